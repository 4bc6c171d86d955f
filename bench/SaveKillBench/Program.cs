// Kills a process that saves as fast as it can, again and again, and checks what the next start finds.
// Usage: SaveKillBench [--runs N] [--seed S] [--max-ms M]      the loop; prints its figures
//        SaveKillBench --child DATA_DIR                          one saving process (started by the loop)
// Each child counts one session in the binary preferences, reports what it found at start, then writes a
// rising counter through the preference file, a binary preference file and a shared-preferences file,
// printing each number once all three writes returned. The loop kills it (SIGKILL) at a random moment.
using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Game.Shell;
using Sdk.Platform.Android;

if (args.Length == 2 && args[0] == "--child") return Child(args[1]);

int runs = Option("--runs", 1000), seed = Option("--seed", 20261229), maxMs = Option("--max-ms", 60);
var data = Path.Combine(Path.GetTempPath(), "save-kill-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
var random = new Random(seed);
long acknowledged = -1;
int corrupt = 0, behind = 0, lostSessions = 0, unstarted = 0;
long writes = 0;
var clock = Stopwatch.StartNew();
for (int run = 0; run < runs; run++)
{
    var (start, last) = RunAndKill(data, TimeSpan.FromMilliseconds(random.Next(0, maxMs + 1)));
    if (start is null) { unstarted++; continue; }
    var s = start.Value;
    if (s.Damaged > 0) corrupt++;
    if (Math.Min(s.Prefs, Math.Min(s.Binary, s.Shared)) < acknowledged)
    {
        behind++;
        if (Environment.GetEnvironmentVariable("SAVE_KILL_VERBOSE") is not null) Console.Error.WriteLine($"run {run}: acknowledged {acknowledged}, found {s}");
    }
    if (s.Session != run + 1 - unstarted) lostSessions++;
    // A run killed before its first acknowledged write promises only what all three stores held at its start.
    long floor = Math.Min(s.Prefs, Math.Min(s.Binary, s.Shared));
    if (last >= 0) { writes += last - Math.Max(acknowledged, floor); acknowledged = last; }
    else acknowledged = Math.Max(acknowledged, floor);
}
var seconds = clock.Elapsed.TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"runs {runs} killed {runs - unstarted} corrupt {corrupt} behind {behind} lost-sessions {lostSessions} acknowledged-writes {writes} seconds {seconds:0.0}"));
try { Directory.Delete(data, recursive: true); } catch (IOException) { }
return corrupt == 0 && behind == 0 && lostSessions == 0 ? 0 : 1;

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
}

static (StartReport? start, long last) RunAndKill(string data, TimeSpan after)
{
    var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    // Run as "dotnet SaveKillBench.dll" when started that way, else as the apphost itself.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(StartReport).Assembly.Location);
    info.ArgumentList.Add("--child");
    info.ArgumentList.Add(data);
    using var child = Process.Start(info)!;
    StartReport? start = null;
    long last = -1;
    using var started = new ManualResetEventSlim();
    var reader = new Thread(() =>
    {
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("start ", StringComparison.Ordinal)) { start = StartReport.Parse(line); started.Set(); }
            else if (long.TryParse(line, CultureInfo.InvariantCulture, out long n)) Interlocked.Exchange(ref last, n);
        }
        started.Set();
    }) { IsBackground = true };
    reader.Start();
    child.StandardError.ReadToEndAsync();
    started.Wait(TimeSpan.FromSeconds(30));
    Thread.Sleep(after);
    try { child.Kill(); } catch (InvalidOperationException) { }
    child.WaitForExit();
    reader.Join();
    return (start, Interlocked.Read(ref last));
}

static int Child(string data)
{
    Log.WriteToConsole = false;
    using var logs = Log.Capture();
    Application.PersistentDataPath = data;
    Preferences.Backend = new JsonFilePreferences(Path.Combine(data, JsonFilePreferences.FileName));
    AndroidStandIn.Install(new AndroidStandInOptions { DataFolder = data });
    var shared = SharedPreferencesStore.Get("save_kill_probe");

    int session = BinaryPrefs.GetInt("TimeManager_SessionCount", 0) + 1;
    BinaryPrefs.SetInt("TimeManager_SessionCount", session);
    long prefs = Preferences.GetInt("counter", -1);
    long binary = BinaryPrefs.GetInt("counter", -1);
    long sharedValue = shared.Read("counter", "getInt") is int v ? v : -1;
    int damaged = logs.Entries.Count(e => e.Level == LogLevel.Error)
        + Directory.GetFiles(data, "*.damaged-*", SearchOption.AllDirectories).Length;

    var stdout = Console.Out;
    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start {session} {prefs} {binary} {sharedValue} {damaged}"));
    stdout.Flush();
    for (int i = (int)Math.Max(prefs, Math.Max(binary, sharedValue)) + 1; ; i++)
    {
        Preferences.SetInt("counter", i);
        BinaryPrefs.SetInt("counter", i);
        int n = i;
        shared.Commit(values => values["counter"] = n);
        stdout.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        stdout.Flush();
    }
}

readonly record struct StartReport(int Session, long Prefs, long Binary, long Shared, int Damaged)
{
    public static StartReport Parse(string line)
    {
        var p = line.Split(' ');
        return new StartReport(int.Parse(p[1], CultureInfo.InvariantCulture), long.Parse(p[2], CultureInfo.InvariantCulture),
            long.Parse(p[3], CultureInfo.InvariantCulture), long.Parse(p[4], CultureInfo.InvariantCulture), int.Parse(p[5], CultureInfo.InvariantCulture));
    }
}
