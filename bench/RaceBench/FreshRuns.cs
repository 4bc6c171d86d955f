using System.Diagnostics;
using System.Globalization;

namespace RaceBench;

/// <summary>
/// Runs the race bench once per fresh process, in turn, passing each run's report through, then prints the
/// median of the runs' simulated frames per second: a figure from one process alone swings with what the
/// machine is doing.
/// </summary>
public static class FreshRuns
{
    public const string RateLabel = "simulated frames per second: ";

    public static int Run(int runs, IReadOnlyList<string> childArgs)
    {
        var rates = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            // Under the dotnet host the bench is its assembly; as an apphost it is the process itself.
            string self = typeof(FreshRuns).Assembly.Location;
            if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(self);
            foreach (var a in childArgs) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null)
            {
                Console.WriteLine($"RaceBench: run {run} could not be started");
                return 1;
            }
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            Console.WriteLine($"--- run {run} of {runs} (fresh process) ---");
            Console.Write(output);
            if (process.ExitCode != 0) return process.ExitCode;
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(RateLabel, StringComparison.Ordinal));
            if (line is null) continue;
            var figure = line[RateLabel.Length..].Split(' ')[0];
            if (double.TryParse(figure, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate)) rates.Add(rate);
        }
        if (rates.Count == 0)
        {
            Console.WriteLine("RaceBench: no run reported its rate");
            return 1;
        }
        rates.Sort();
        string all = string.Join(", ", rates.Select(x => x.ToString("0", CultureInfo.InvariantCulture)));
        Console.WriteLine($"median of {rates.Count} fresh runs: {rates[rates.Count / 2].ToString("0", CultureInfo.InvariantCulture)} simulated frames per second (target 2000 on one core); runs {all}");
        return 0;
    }
}
