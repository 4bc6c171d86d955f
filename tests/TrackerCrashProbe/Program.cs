// Writes tracker events as fast as it can until killed; the tracker crash test kills it at random moments.
// Usage: TrackerCrashProbe DATA_DIR RUN_TAG [GATEWAY_URL]
// After each event has been handed to the tracker its index is printed on its own line.
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Sdk.Facade.Analytics;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: TrackerCrashProbe DATA_DIR RUN_TAG [GATEWAY_URL]");
    return 2;
}

Log.WriteToConsole = false;
var host = new HeadlessHost().Boot();
Application.PersistentDataPath = args[0];
Preferences.Backend = new MemoryPreferences();
Tracker.Initialise(new TrackerConfig { SenderWaitIntervalSeconds = 1, MaxNumberOfEventsPerFile = 50 }, "", args.Length > 2 ? args[2] : "");

var basic = new BasicParameters { BundleId = "com.test.probe" };
var session = new SessionInformation(args[1], 0, 1);
var data = "{\"padding\":\"" + new string('p', 200) + "\"}";
var stdout = Console.Out;
for (long i = 0; ; i++)
{
    TalEvent.Create("probe_event", basic, data, null, null, Tracker.TrackEvent, args[1] + "-" + i, session);
    stdout.WriteLine(i);
    stdout.Flush();
    if (i % 10 == 9)
    {
        host.Step();
        Thread.Sleep(5);
    }
}
