/*
 * Checks that events survive the sudden death of the process writing them. RunAndKill starts a
 * probe program on the fixture's data folder, follows the event indexes it prints and kills it
 * after a random delay; six such runs share the folder while a gateway refuses their uploads. The
 * test then inspects the files left behind, starts a tracker in its own process with an accepting
 * gateway, and compares the ids received with the counts each run printed.
 */
using System.Diagnostics;
using System.Text.Json;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

/// <summary>Kills a process that is writing (and failing to send) events at random moments, then recovers its files.</summary>
public class TrackerCrashTests : TrackerFixture
{
    const int Runs = 6;

    [Fact]
    public void Files_left_by_killed_writers_hold_complete_lines_and_are_each_sent_once_at_the_next_start()
    {
        // The seed appears in the failure messages so that the same delays can be used again,
        // though the exact point of each kill still depends on process timing.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var printed = new Dictionary<string, long>();
        using (var refusing = new LoopbackGateway { Answer = GatewayAnswer.Unavailable })
        {
            for (int run = 0; run < Runs; run++)
            {
                // The tag prefixes the event ids, which keeps them distinct across runs that write
                // to the same folder.
                var tag = "run" + run;
                printed[tag] = RunAndKill(tag, refusing.Url, TimeSpan.FromMilliseconds(random.Next(0, 1500)));
            }
            // What the killed writers managed to send was whole lines only.
            foreach (var request in refusing.Requests) JsonDocument.Parse(request.Body);
        }

        var files = EventFiles();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // Text after the last line break ends up in the last piece: "a\nb\ncu" splits into a,
            // b and cu, and the check skips cu. A file ending in a line break has an empty last
            // piece.
            var pieces = text.Split('\n');
            // Every line but an unterminated tail is a whole event.
            foreach (var line in pieces[..^1].Where(l => l.Length > 0)) Assert.StartsWith("run", IdOf(line));
        }

        using var gateway = new LoopbackGateway();
        Initialise(gateway: gateway.Url);
        // Empty files and files with no line break hold no complete event to send, so they must
        // not keep the loop going. Twenty ticks bound it if sending stalls.
        for (int i = 0; i < 20 && EventFiles().Any(f => Lines(f).Length > 0 && !IsOnlyATail(f)); i++) Tick();

        var ids = gateway.Requests.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.EnumerateArray())
            .Select(e => e.GetProperty("id").GetString()!).ToList();
        Assert.True(ids.Count == ids.Distinct().Count(), $"an event was sent twice (seed {seed})");
        // The printed count is a lower bound: the probe may have stored an event and died before
        // printing its index, so ids beyond the count are allowed.
        foreach (var (tag, count) in printed)
        {
            // Every event the run reported as tracked was on disk before it died.
            for (long i = 0; i < count; i++)
                Assert.True(ids.Contains(tag + "-" + i), $"{tag}-{i} was lost (printed {count}, seed {seed})");
        }
    }

    static bool IsOnlyATail(string file) => !File.ReadAllText(file).Contains('\n');

    long RunAndKill(string tag, string gatewayUrl, TimeSpan after)
    {
        // Only the project part of the path is swapped, so the probe must be built under the same
        // configuration and framework folders as these tests.
        var probe = AppContext.BaseDirectory.Replace(
            Path.Combine("Sdk.Tests", "bin"), Path.Combine("TrackerCrashProbe", "bin"), StringComparison.Ordinal);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(probe, "TrackerCrashProbe.dll"));
        start.ArgumentList.Add(DataDir);
        start.ArgumentList.Add(tag);
        start.ArgumentList.Add(gatewayUrl);

        long count = 0;
        using var firstLine = new ManualResetEventSlim();
        using var process = Process.Start(start)!;
        // A plain reader thread: the test thread's main-thread context would hold async reads until a frame runs.
        var reader = new Thread(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (!long.TryParse(line, out var index)) continue;
                // Indexes start at 0, so printing 41 means 42 events were tracked. The exchange is
                // atomic because another thread reads the count.
                Interlocked.Exchange(ref count, index + 1);
                firstLine.Set();
            }
        }) { IsBackground = true };
        // Standard error is drained while the probe runs, since a full pipe would block it.
        var errors = process.StandardError.ReadToEndAsync();
        reader.Start();
        bool started;
        try
        {
            // The random delay starts only after the first index arrives, so process start-up time
            // does not use it up.
            started = firstLine.Wait(TimeSpan.FromSeconds(60));
            if (started) Thread.Sleep(after);
        }
        finally
        {
            // Killing the process closes its output, which lets the reader finish. Joining it
            // before the count is read makes sure that indexes still in the pipe are included.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            reader.Join();
        }
        Assert.True(started, $"the probe wrote nothing (exit {process.ExitCode}): {errors.GetAwaiter().GetResult()}");
        return Interlocked.Read(ref count);
    }
}
