/*
 * Checks how the tracker stores events in files: when a file is rotated, when its lines reach the
 * disk, which events are refused and which existing files are queued at start. Tests track events
 * through the fixture's Track, then read the save folder and Tracker.QueuedFiles. Initialise has
 * to come before Track, except where its absence is the case under test. Most need no gateway,
 * because storing and rotating work without one.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

public class TrackerFileTests : TrackerFixture
{
    /// <summary>
    /// The limit of 50 comes from the fixture's default configuration. The 50th event leaves the
    /// file open with an empty queue; it is the next event that closes and queues it.
    /// </summary>
    [Fact]
    public void The_51st_event_starts_a_new_file_and_the_full_one_is_queued_closed()
    {
        Initialise();
        for (int i = 0; i < 50; i++) Track("e", id: "a" + i);
        Assert.Empty(Tracker.QueuedFiles);
        Assert.Single(EventFiles());

        Track("e", id: "b0");
        var queued = Assert.Single(Tracker.QueuedFiles);
        // Closed before queuing: all 50 lines are already on disk, ending with a line break.
        var text = File.ReadAllText(queued);
        Assert.Equal(50, Lines(queued).Length);
        Assert.EndsWith("}\n", text);
        Assert.Equal(2, EventFiles().Length);
        Assert.Matches(@"/TarvoAnalyticsSDK/events_\d{13}_\d+\.json$", queued);
    }

    /// <summary>
    /// The two ages bracket a limit of about 300 seconds. Age is acted on when an event arrives, so
    /// moving the clock alone rotates nothing here, and only the closed file is queued.
    /// </summary>
    [Theory]
    [InlineData(299, 1)]
    [InlineData(301, 2)]
    public void A_file_older_than_the_interval_is_rotated_on_the_next_event(int secondsLater, int files)
    {
        Initialise();
        Track("e");
        Now = Now.AddSeconds(secondsLater);
        Track("e");
        Assert.Equal(files, EventFiles().Length);
        Assert.Equal(files - 1, Tracker.QueuedFiles.Count);
    }

    [Fact]
    public void A_file_is_complete_on_disk_when_its_path_goes_on_the_queue()
    {
        // The callback counts the lines on disk at the moment of queuing, so a file queued before
        // its last lines were written would give a smaller number. The first file holds 13 events;
        // the second holds the one that caused the rotation plus three more, which makes 4.
        var seen = new List<int>();
        Tracker.FileQueued = path => seen.Add(Lines(path).Length);
        // A gateway must be configured for the tick to close the current file; nothing here
        // depends on the upload succeeding.
        Initialise(gateway: "http://127.0.0.1:9/unused");
        for (int i = 0; i < 13; i++) Track("e");
        Now = Now.AddSeconds(301);
        Track("e"); // rotation by age, with 3 lines still buffered
        for (int i = 0; i < 3; i++) Track("e");
        Tick(); // the send path closes the current file, 4 lines all buffered
        Assert.Equal(new[] { 13, 4 }, seen);
    }

    [Fact]
    public void Every_event_is_on_disk_when_its_track_call_returns()
    {
        // No flush or tick follows the tracking calls, so the lines read here were written by
        // those calls themselves.
        Initialise();
        Track("e");
        var file = Assert.Single(EventFiles());
        Assert.Single(Lines(file));
        for (int i = 0; i < 10; i++) Track("e");
        Assert.Equal(11, Lines(file).Length);
        // The raw bytes are read because ReadAllText would strip a byte-order mark and hide it.
        var bytes = File.ReadAllBytes(file);
        Assert.Equal((byte)'{', bytes[0]); // no byte-order mark
        foreach (var line in Lines(file)) JsonDocument.Parse(line);
    }

    [Fact]
    public void Events_outside_a_non_empty_enabled_list_are_ignored()
    {
        // Names in the list are separated by a vertical bar. The fixture's default list is empty
        // and lets any name through, which is why other tests can track "e".
        Initialise(Config(enabled: "game_start|level_up"));
        Track("level_up");
        Track("shop_open");
        Host.Step();
        Tracker.FlushPendingEvents();
        var line = Assert.Single(Lines(Assert.Single(EventFiles())));
        Assert.Contains("\"name\":\"level_up\"", line);
        Assert.True(Logs.Contains("[Tracker] Event ignored: shop_open", LogLevel.Info));
    }

    [Fact]
    public void Before_initialisation_events_are_dropped_with_an_error()
    {
        Track("level_up");
        Host.Step();
        Assert.Empty(EventFiles());
        Assert.True(Logs.Contains("[Tracker] Can't track event: level_up because the Tracker is not initialised", LogLevel.Error));
    }

    [Fact]
    public void Start_queues_existing_files_oldest_first_but_never_hidden_ones()
    {
        // The folder is filled before Initialise, because that is when existing files are queued.
        // Names and creation times agree on the order, so the test does not tell which of the two
        // decides it.
        Directory.CreateDirectory(SaveFolder);
        var newer = Path.Combine(SaveFolder, "events_2000_1.json");
        var older = Path.Combine(SaveFolder, "events_1000_1.json");
        File.WriteAllText(older, "{}\n");
        File.WriteAllText(newer, "{}\n");
        File.WriteAllText(Path.Combine(SaveFolder, ".partial"), "{}\n");
        File.SetCreationTimeUtc(older, Now.AddHours(-2));
        File.SetCreationTimeUtc(newer, Now.AddHours(-1));

        Initialise();
        Assert.Equal(new[] { older, newer }, Tracker.QueuedFiles.Select(Path.GetFullPath));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_drops_events_until_one_can()
    {
        // Directory.Delete throws if the folder is missing, so this also relies on Initialise
        // having created it.
        Initialise();
        // A plain file where the folder should be: opening any event file fails.
        Directory.Delete(SaveFolder, true);
        File.WriteAllText(SaveFolder.TrimEnd('/'), "in the way");
        Track("lost");
        Host.Step();
        Assert.True(Logs.Contains("Could not open a new event file", LogLevel.Error));

        // With the obstacle gone, the next event has to recreate the folder as well as the file.
        // The single line found afterwards shows that the lost event was not kept for later.
        File.Delete(SaveFolder.TrimEnd('/'));
        Track("kept");
        Tracker.FlushPendingEvents();
        Assert.Contains("\"name\":\"kept\"", Assert.Single(Lines(Assert.Single(EventFiles()))));
    }

    [Fact]
    public void Line_breaks_inside_an_event_line_are_removed_and_long_lines_written_at_once()
    {
        Initialise();
        var big = new string('x', 70_000);
        Tracker.TrackEventOptimized(new PersistableAnalyticsEvent("big", "id-big", new Dictionary<string, object?> { ["name"] = "big", ["text"] = big, ["gone"] = null }));
        var file = Assert.Single(EventFiles());
        var line = Assert.Single(Lines(file));
        Assert.Equal("{\"name\":\"big\",\"text\":\"" + big + "\"}", line);
        // The extra byte is the closing line break, so the exact length rules out a byte-order
        // mark, a second break or a truncated text. The null entry must leave no key behind.
        Assert.Equal(Encoding.UTF8.GetByteCount(line) + 1, new FileInfo(file).Length);
    }
}
