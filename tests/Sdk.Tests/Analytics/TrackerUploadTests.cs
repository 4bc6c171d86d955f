/*
 * Checks what happens to event files when they are sent: accepted, rejected, failed, expired, cut
 * short, or with no gateway at all. Tests fill the save folder, through Track or by writing files
 * before Initialise, then call Tick and compare the gateway's requests with the files, queue and
 * logs that remain. Tracker.SuspendSending shows the pause after failures and is 0 when sending is
 * not held back. Each test gets its own loopback gateway, whose Answer decides the outcome.
 */
using System.Text.Json;
using Engine.Core;
using Sdk.Core;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

public class TrackerUploadTests : TrackerFixture
{
    readonly LoopbackGateway _gateway = new();

    public override void Dispose()
    {
        _gateway.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Accepted_file_is_posted_as_one_json_array_and_deleted()
    {
        Initialise(gateway: _gateway.Url);
        Track("first", id: "1");
        Track("second", id: "2");
        var file = Assert.Single(EventFiles());

        Tick();

        var request = Assert.Single(_gateway.Requests);
        // Timestamps come from the test clock, which does not move here, so lines built now match
        // those tracked earlier character for character.
        var lines = new[] { MakeLine("first", "1"), MakeLine("second", "2") };
        Assert.Equal("[" + lines[0] + "," + lines[1] + "]", request.Body);
        Assert.Equal(2, JsonDocument.Parse(request.Body).RootElement.GetArrayLength());
        Assert.Equal("application/json", request.ContentType);
        Assert.Equal("UTF-8", request.Charset);
        Assert.Equal("com.tarvo.wheelsketch", request.App);
        Assert.False(File.Exists(file));
        Assert.True(Logs.Contains("[Analytics - Sender] Send 2 event(s)"));
        Assert.True(Logs.Contains("[Analytics - Sender] Successfully pushed 2 events"));
        Assert.Equal(0, Tracker.SuspendSending);
    }

    /// <summary>
    /// Must use the same bundle id and session values as the fixture's Track, or the expected body
    /// no longer matches.
    /// </summary>
    string MakeLine(string name, string id)
    {
        string? line = null;
        TalEvent.Create(name, new BasicParameters { BundleId = "com.test.app" }, null, null, null, e => line = e.ToJson(), id,
            new SessionInformation("session-1", 3, 1));
        return line!;
    }

    [Fact]
    public void Rejected_file_is_deleted_with_an_error_and_no_backoff()
    {
        // Writing the file before Initialise gets it queued at start, with contents the test
        // controls exactly.
        Directory.CreateDirectory(SaveFolder);
        var file = Path.Combine(SaveFolder, "events_1_1.json");
        File.WriteAllText(file, "{\"id\":\"a\"}\n{\"id\":\"b\"}\n");
        _gateway.Answer = GatewayAnswer.BadRequest;
        Initialise(gateway: _gateway.Url);

        Tick();

        Assert.Single(_gateway.Requests);
        Assert.False(File.Exists(file));
        Assert.True(Logs.Contains("[Analytics - Sender] Error when sending events: BadRequest Bad Request", LogLevel.Error));
        Assert.True(Logs.Contains("[Tracker] TAL rejected the event file (total=2 truncation_likely=False). Please check the events console for more information.", LogLevel.Error));
        // A rejection is final: the file leaves both disk and queue, and no pause follows, unlike
        // the failures in the next test.
        Assert.Equal(0, Tracker.SuspendSending);
        Assert.Empty(Tracker.QueuedFiles);
    }

    [Theory]
    [InlineData(GatewayAnswer.ServerError)]
    [InlineData(GatewayAnswer.Unavailable)]
    [InlineData(GatewayAnswer.Drop)]
    [InlineData(GatewayAnswer.Slow)]
    public void Failed_upload_keeps_the_file_and_backs_off_2_4_8_16_until_a_success(GatewayAnswer failure)
    {
        _gateway.Answer = failure;
        // The short timeout turns the Slow answer into a failure quickly, as this test makes six
        // failing attempts for each case.
        Initialise(gateway: _gateway.Url, httpTimeout: TimeSpan.FromMilliseconds(300));
        Track("e", id: "only");
        var file = Assert.Single(EventFiles());

        var sendTicks = new List<int>();
        // An attempt shows as a rise in the count of send messages, which name one event because
        // the file holds just one.
        for (int tick = 1; tick <= 48; tick++)
        {
            int before = SendAttempts();
            Tick();
            if (SendAttempts() > before) sendTicks.Add(tick);
        }
        // The gaps are 2, 4, 8, 16 and 16 ticks: 1+2=3, 3+4=7, 7+8=15, 15+16=31, 31+16=47. The
        // pause doubles up to 16 and then stays there.
        Assert.Equal(new[] { 1, 3, 7, 15, 31, 47 }, sendTicks);
        // This is read after tick 48, one tick past the last attempt, so the value is the length
        // of the pause and not the ticks left.
        Assert.Equal(16, Tracker.SuspendSending);
        Assert.True(File.Exists(file));
        Assert.Equal(new[] { file }, Tracker.QueuedFiles);
        Assert.Empty(TarvoPelloraCore.GetCrashReport().Reports);

        _gateway.Answer = GatewayAnswer.Ok;
        // The next attempt is due at tick 63, the 15th tick of this loop, so 16 are enough.
        for (int tick = 0; tick < 16 && File.Exists(file); tick++) Tick();
        Assert.False(File.Exists(file));
        Assert.Equal(0, Tracker.SuspendSending);
        Assert.All(_gateway.Requests, r => Assert.Equal("only", IdOf(JsonDocument.Parse(r.Body).RootElement[0].GetRawText())));
    }

    // Send attempts as the sender logs them: a dropped connection never reaches the gateway's records.
    int SendAttempts() => Logs.Entries.Count(e => e.Message.Contains("Send 1 event(s)", StringComparison.Ordinal));

    [Fact]
    public void Files_past_their_lifetime_are_deleted_unsent()
    {
        Directory.CreateDirectory(SaveFolder);
        var old = Path.Combine(SaveFolder, "events_1_1.json");
        var recent = Path.Combine(SaveFolder, "events_2_1.json");
        File.WriteAllText(old, "{\"id\":\"old\"}\n");
        File.WriteAllText(recent, "{\"id\":\"recent\"}\n");
        // Age is measured from the last write time against the test clock. One file is a minute
        // over seven days old and the other a minute under.
        File.SetLastWriteTimeUtc(old, Now.AddDays(-7).AddMinutes(-1));
        File.SetLastWriteTimeUtc(recent, Now.AddDays(-7).AddMinutes(1));
        Initialise(gateway: _gateway.Url);

        Tick();

        Assert.False(File.Exists(old));
        Assert.False(File.Exists(recent));
        // Both files are gone by now, so only the request body shows that one was sent and the
        // other merely deleted.
        Assert.Equal("[{\"id\":\"recent\"}]", Assert.Single(_gateway.Requests).Body);
    }

    [Fact]
    public void Files_left_by_a_killed_process_are_sent_at_the_next_start_without_their_cut_line()
    {
        Directory.CreateDirectory(SaveFolder);
        var left = Path.Combine(SaveFolder, "events_5_3.json");
        // The third line stops in the middle of a key with no line break, as a write cut off by a
        // kill would. Sending it would make the whole array invalid JSON.
        File.WriteAllText(left, "{\"id\":\"a\"}\n{\"id\":\"b\"}\n{\"id\":\"c\",\"na");
        var empty = Path.Combine(SaveFolder, "events_5_4.json");
        File.WriteAllText(empty, "");
        Initialise(gateway: _gateway.Url);

        Tick();

        Assert.Equal("[{\"id\":\"a\"},{\"id\":\"b\"}]", Assert.Single(_gateway.Requests).Body);
        Assert.False(File.Exists(left));
        Assert.True(File.Exists(empty)); // nothing to send: left on disk until it expires
        Assert.True(Logs.Contains("Dropped the unfinished last line of events_5_3.json", LogLevel.Warning));
    }

    [Fact]
    public void Without_a_gateway_files_keep_growing_nothing_is_sent_and_it_is_logged_once()
    {
        Initialise(Config(perFile: 2));
        for (int i = 0; i < 5; i++) Track("e");
        for (int i = 0; i < 5; i++) Tick();
        Tracker.FlushPendingEvents();

        Assert.Empty(_gateway.Requests);
        // Five events at two per file make files of 2, 2 and 1. The two full ones are queued,
        // while the last stays open because ticks do not close it without a gateway.
        Assert.Equal(3, EventFiles().Length);
        Assert.Equal(5, EventFiles().Sum(f => Lines(f).Length));
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("No analytics gateway is configured", StringComparison.Ordinal)));
        Assert.Equal(2, Tracker.QueuedFiles.Count);
    }

    [Fact]
    public void Concurrent_tracking_and_sending_send_every_event_exactly_once()
    {
        Initialise(Config(perFile: 7), gateway: _gateway.Url);
        const int total = 600;
        var writer = new Thread(() =>
        {
            for (int i = 0; i < total; i++) Track("e", id: "c" + i);
        });
        // Ticks run for as long as the writer does, so files are closed and sent while events are
        // still being added.
        writer.Start();
        while (writer.IsAlive) Tick();
        writer.Join();
        // Events tracked after the loop's last tick are still on disk; this one must send them
        // all, as the folder is expected to be empty.
        Tick();

        var ids = _gateway.Requests.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.EnumerateArray())
            .Select(e => e.GetProperty("id").GetString()!).ToList();
        // The two checks work together: 600 received ids forming a set of 600 expected ones leave
        // no room for a loss or a duplicate.
        Assert.Equal(total, ids.Count);
        Assert.Equal(Enumerable.Range(0, total).Select(i => "c" + i).ToHashSet(), ids.ToHashSet());
        Assert.Empty(EventFiles());
    }
}
