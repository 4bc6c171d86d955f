/*
 * Runs the separate SaveKillBench program as a child process and judges it by its exit code and
 * its summary line. The killing and checking happen in that program; this test only finds it,
 * starts it with 12 runs and a changing seed, and collects its output.
 */
using System.Diagnostics;

namespace Game.Tests.Shell;

/// <summary>The kill -9 save loop, short: a saving process killed at random moments never leaves a damaged file or loses an acknowledged write.</summary>
public class SaveKillTests
{
    [Fact]
    public async Task Killed_savers_leave_no_damaged_file_and_nothing_behind_their_last_acknowledged_write()
    {
        // The bench is found by swapping the project part of this test's own output path. The rest
        // of the path is kept, so the bench must be built with the same configuration and target
        // framework.
        var bench = AppContext.BaseDirectory.Replace(
            Path.Combine("tests", "Game.Tests", "bin"), Path.Combine("bench", "SaveKillBench", "bin"), StringComparison.Ordinal);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(bench, "SaveKillBench.dll"));
        foreach (var arg in new[] { "--runs", "12", "--seed", Environment.TickCount.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, because a child that fills an unread pipe blocks
        // and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        var figures = (await output).Trim();
        Assert.True(process.ExitCode == 0, figures + " " + await errors);
        Assert.Contains("runs 12 killed 12 corrupt 0 behind 0 lost-sessions 0", figures);
    }
}
