using System.Globalization;
using Content.Scenes;
using Content.Scenes.Race;
using Engine.Core;
using Engine.Hosting;
using Game.Race;
using Game.Shell;

// The real game headless with --autoplay and a seed, level after level: how often the physics guard put a body
// back, and how many races never ended (no finish and no fail within the time-out, the player stuck for good).
// Arguments: the number of levels (default 50), the seed (default 1), --verbose to print each result as it comes, and
// --trace N to follow every rider of level N second by second (--trace-from T: every frame from race time T on).

// Every host this bench starts gets the content's built-in sounds, as the game's do.
Content.GameContent.Install();

bool verbose = args.Contains("--verbose");
var trace = RaceTrace.From(args);
var numbers = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || args[i - 1] is not ("--trace" or "--trace-from"))).ToArray();
int levels = numbers.Length > 0 && int.TryParse(numbers[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l > 0 ? l : 50;
int seed = numbers.Length > 1 && int.TryParse(numbers[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 1;
const float raceTimeoutSeconds = 90f;
const int maxFrames = 2_000_000;

Log.WriteToConsole = false;
var results = new List<string>();
var putBacks = new List<string>();
int warnings = 0, errors = 0;
var errorLines = new List<string>();
using var sink = Log.AddSink(e =>
{
    if (e.Message.StartsWith(AutoplayDriver.ResultPrefix, StringComparison.Ordinal))
    {
        results.Add(e.Message);
        if (verbose) Console.WriteLine(e.Message);
    }
    else if (e.Message.Contains("put back at its last pose", StringComparison.Ordinal))
    {
        putBacks.Add($"level {Level()}: {e.Message}");
        if (trace.Active(Level())) Console.WriteLine($"  {e.Message} ({RaceTrace.Where()})");
    }
    else if (e.Level == LogLevel.Warning) warnings++;
    else if (e.Message.StartsWith("Autoplay: ", StringComparison.Ordinal) && trace.Active(Level())) Console.WriteLine($"  {e.Message}");
    else if (e.Level == LogLevel.Error && ++errors <= 5) errorLines.Add($"level {Level()}: {e.Message}");
});
string dataDir = Path.Combine(Path.GetTempPath(), "stabilitybench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
MainScene.Autoplay = true;
MainScene.AutoplaySeed = seed;
Sdk.Platform.Orvex.OrvexPluginSimulator.AnswerBeforeReturning = true;
var host = new HeadlessHost(new HostOptions { Headless = true, Autoplay = true, DataDir = dataDir, Seed = seed, WorkResultsOnNextFrame = true }).Boot(() =>
{
    Sdk.Platform.PublisherSdk.Start(Path.Combine(Content.ContentPaths.DataRoot, "Sdk"), window: false);
    SceneManager.SetBuildList(BuildList.All);
    SceneManager.LoadScene(0);
});

var timeouts = new List<string>();
var riders = new StuckRiders();
var stalls = new List<string>();
int raceFrames = 0, menuFrames = 0;
UIManager.MenuState? menu = null;
int timeoutFrames = (int)(raceTimeoutSeconds / host.FrameDelta);
var started = System.Diagnostics.Stopwatch.StartNew();
while (results.Count < levels && host.FramesRun < maxFrames)
{
    host.Step();
    if (verbose && host.FramesRun % 20_000 == 0)
        Console.WriteLine($"frame {host.FramesRun}: menu {Service<UIManager>.Get()?.ActiveMenuState}, level {Level()}, " +
            $"race running {Service<GameController>.Get()?.GameInProgress}, {results.Count} results");
    var game = Service<GameController>.Get();
    var now = Service<UIManager>.Get()?.ActiveMenuState;
    if (game is null) continue;
    trace.Step(game);
    if (!(game.GameInProgress && now == UIManager.MenuState.GameMenu))
    {
        riders.RaceOver(game);
        raceFrames = 0;
        // Between races: a screen that waits for ever is the flow's fault, not the physics'; note it and move on.
        menuFrames = now == menu ? menuFrames + 1 : 0;
        menu = now;
        if (menuFrames < timeoutFrames) continue;
        stalls.Add($"level {game.Level}: the {menu} screen did not move on in {raceTimeoutSeconds:0} s");
        game.ContinueNextLevel(false);
        menuFrames = 0;
        continue;
    }
    menuFrames = 0;
    riders.Step(game);
    if (++raceFrames < timeoutFrames) continue;
    // A race that neither finished nor failed: note where the player stands, then fail it so the run goes on.
    var player = Service<PlayerController>.Get();
    var at = player?.Bike?.Chassis?.Position ?? default;
    timeouts.Add($"level {game.Level}: the player at x {at.X:0.0}, y {at.Y:0.0} after {raceTimeoutSeconds:0} s");
    player?.Character?.Kill();
    game.FailedLevel();
    raceFrames = 0;
}
started.Stop();
int putBackCount = Engine.Physics.PhysicsWorld.Current.PutBackCount;
host.Shutdown();
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }

int won = results.Count(r => r.Contains("winner Player", StringComparison.Ordinal));
int failed = results.Count(r => r.Contains("winner none", StringComparison.Ordinal));
Console.WriteLine($"StabilityBench: {results.Count} autoplayed levels (seed {seed}) in {host.FramesRun} frames, {started.Elapsed.TotalSeconds:0.0} s");
Console.WriteLine($"results: the player won {won}, an AI rider won {results.Count - won - failed}, failed {failed}");
Console.WriteLine($"physics-guard put-backs: {putBackCount}");
foreach (var p in putBacks.Take(20)) Console.WriteLine("  " + p);
Console.WriteLine($"races without an end within {raceTimeoutSeconds:0} s: {timeouts.Count}");
foreach (var t in timeouts) Console.WriteLine("  " + t);
Console.WriteLine($"AI riders left standing for {StuckRiders.StuckSeconds:0} s or more when a race ended: {riders.Stuck.Count}");
foreach (var t in riders.Stuck) Console.WriteLine("  " + t);
Console.WriteLine($"screens between races that did not move on within {raceTimeoutSeconds:0} s: {stalls.Count}");
foreach (var t in stalls) Console.WriteLine("  " + t);
Console.WriteLine($"other log lines: {warnings} warnings, {errors} errors");
foreach (var e in errorLines) Console.WriteLine("  " + e);
return 0;

int Level() => Service<GameController>.Get()?.Level ?? 0;
