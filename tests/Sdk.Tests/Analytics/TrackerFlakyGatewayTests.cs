/*
 * Checks that retries lose no events when about half the uploads fail, and that duplicates come
 * only from late answers. Events are tracked with a tick now and then, further ticks run until no
 * file is left, and the ids in the gateway's recorded requests are counted. A seeded random script
 * picks each answer.
 */
using System.Text.Json;
using Sdk.Facade.Analytics;

namespace Sdk.Tests.Analytics;

/// <summary>Uploads against a gateway that fails half its requests in every way but a rejection.</summary>
public class TrackerFlakyGatewayTests(Xunit.Abstractions.ITestOutputHelper output) : TrackerFixture
{
    /// <summary>
    /// BadRequest is left out because a rejected file is deleted, which would lose its events by
    /// design.
    /// </summary>
    static readonly GatewayAnswer[] Failures = [GatewayAnswer.ServerError, GatewayAnswer.Unavailable, GatewayAnswer.Drop, GatewayAnswer.Slow, GatewayAnswer.Late];

    [Fact]
    public void No_event_is_lost_and_only_an_answer_after_the_timeout_sends_one_twice()
    {
        const int events = 120;
        var timeout = TimeSpan.FromMilliseconds(150);
        var random = new Random(20261229);
        // A late answer comes after 450 ms while the client gives up at 150 ms. The gateway has
        // accepted the events, but the tracker sees a failure and sends the file again.
        using var gateway = new LoopbackGateway { LateBy = timeout * 3 };
        gateway.Script = () =>
        {
            // Random is not thread-safe, and the lock covers requests that overlap, such as a
            // retry arriving while a late answer is pending.
            lock (random) return random.Next(2) == 0 ? GatewayAnswer.Ok : Failures[random.Next(Failures.Length)];
        };
        Initialise(Config(perFile: 10), gateway.Url, timeout);

        for (int i = 0; i < events; i++)
        {
            Track("flaky_event", "ev-" + i);
            // Ticks fall after events 25, 50, 75 and 100, so sending mixes with tracking; the last
            // 20 events wait for the loop below.
            if (i % 25 == 24) Tick();
        }
        // Many ticks send nothing because failures make the tracker pause, hence the generous
        // bound.
        for (int tick = 0; tick < 3000 && (EventFiles().Length > 0 || Tracker.QueuedFiles.Count > 0); tick++) Tick();
        Assert.Empty(EventFiles());

        var requests = gateway.Requests;
        Assert.Contains(requests, r => r.Answer != GatewayAnswer.Ok);
        // Ok and Late both mean that the gateway took the events, so both count as deliveries.
        var accepted = requests.Where(r => r.Answer is GatewayAnswer.Ok or GatewayAnswer.Late)
            .Select(r => (r.Answer, ids: JsonDocument.Parse(r.Body).RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetString()!).ToList()))
            .ToList();
        var counts = accepted.SelectMany(a => a.ids).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());
        for (int i = 0; i < events; i++) Assert.True(counts.ContainsKey("ev-" + i), $"ev-{i} was lost");
        var lateIds = accepted.Where(a => a.Answer == GatewayAnswer.Late).SelectMany(a => a.ids).ToHashSet();
        // An id delivered by one Late and one Ok request has a count of 2 and passes; two Ok
        // deliveries alone would fail.
        foreach (var (id, count) in counts)
            Assert.True(count == 1 || lateIds.Contains(id), $"{id} was sent {count} times without a late answer");
        output.WriteLine($"{events} events, {requests.Count} requests, {requests.Count(r => r.Answer != GatewayAnswer.Ok)} failed, " +
            $"{counts.Count(c => c.Value > 1)} events twice after a late answer, 0 lost");
    }
}
