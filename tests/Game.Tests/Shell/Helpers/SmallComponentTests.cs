/*
 * Exercises small components that share little but the test harness. Each test builds its own
 * objects, steps the host where time or physics matters, and reads the result from the component,
 * from Preferences or from a file on disk. Components that act when they are enabled are switched
 * off and on again to make them act a second time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Microsoft.VisualBasic.FileIO;

namespace Game.Tests.Shell.Helpers;

/// <summary>The notification banner, the CSV writer, the title data, the stats template, the random push and the debug marker.</summary>
public sealed class SmallComponentTests : ShellTest
{
    [Fact]
    public void A_friend_online_banner_drops_in_with_its_text_and_rises_out_after_four_seconds()
    {
        var banner = new GameObject("Notification");
        banner.AddComponent<RectTransform>();
        var text = banner.AddComponent<Text>();
        var notification = banner.AddComponent<Notification>(n => n._mainText = text);
        var service = Spawn<NotificationService>("Notifications", s => s._notification = notification);
        Host.Step();
        // The object was created active, so being inactive after one step shows that the banner
        // hides itself until it is needed.
        Assert.False(banner.ActiveSelf);
        Assert.Same(service, Service<NotificationService>.Get());

        service.ShowFriendOnlineNotification("Ada");
        Host.Step();
        Assert.True(banner.ActiveSelf);
        Assert.Equal("Ada is online", text.Value);
        var rect = banner.GetComponent<RectTransform>()!;
        // Larger y is higher: 70 is out of sight above the edge and -70 is the resting place.
        // After one step the banner must still be on its way down.
        Assert.True(rect.AnchoredPosition.Y > -70f);
        Host.Step(70); // past the 1 s drop
        Assert.Equal(new Vector2(0, -70), rect.AnchoredPosition);
        // The counts fit 60 steps a second: 1 + 70 + 160 = 231 steps are 3.85 s, still under four.
        // The 80 steps after that reach about 5.2 s, which leaves time for the way out.
        Host.Step(160); // still shown just before 4 s
        Assert.Equal(new Vector2(0, -70), rect.AnchoredPosition);
        Host.Step(80);
        Assert.Equal(new Vector2(0, 70), rect.AnchoredPosition);
        Assert.True(banner.ActiveSelf); // hidden above the edge, not switched off
        GameObject.Destroy(service.GameObject);
    }

    [Fact]
    public void Csv_cells_with_commas_quotes_and_line_breaks_keep_their_rows()
    {
        var rows = new List<IReadOnlyList<string>>
        {
            new[] { "name", "note" },
            new[] { "Smith, Ada", "said \"hi\"" },
            new[] { "two\nlines", "" },
            new[] { "plain", "cr\r\nlf" },
        };
        Spawn<CsvReadWrite>("Csv").Save(rows);
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "Saved_data.csv"), CsvReadWrite.GetPath());

        // An independent parser reads the file back, so the writer's quoting is not checked
        // against itself. Trimming is off because cells have to match exactly.
        using var parser = new TextFieldParser(CsvReadWrite.GetPath()) { HasFieldsEnclosedInQuotes = true, TrimWhiteSpace = false };
        parser.SetDelimiters(",");
        var read = new List<string[]>();
        while (!parser.EndOfData) read.Add(parser.ReadFields()!);
        Assert.Equal(rows.Select(r => r.ToArray()), read);
        // The parser skips blank lines, so the empty line that ends the file needs its own check.
        Assert.EndsWith("\r\n\r\n", File.ReadAllText(CsvReadWrite.GetPath()));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData(null, false)]
    public void Title_data_turns_suggested_friends_on_only_for_1(string? value, bool on)
    {
        var data = new Dictionary<string, string>();
        // The null case leaves the key out altogether, which stands for title data that never
        // mentions the setting. Only the exact text "1" turns it on; "true" does not.
        if (value is not null) data["suggested_friends_enabled"] = value;
        var title = TitleData.CreateFromTitleData(data);
        Assert.Equal(on, title.SuggestedFriendsEnabled);
        Assert.True(title.Initiated);
        Assert.False(TitleData.CreateFromDefaults().SuggestedFriendsEnabled);
    }

    [Fact]
    public void Wiping_the_stats_is_a_first_launch_stamped_now()
    {
        var stats = Spawn<StatsManager>("Stats", s => { s.Money = 5; s.Level = 3; s.currentScore = 9; });
        var before = DateTime.Now;
        stats.Wipe();
        Assert.True(stats.FirstLaunch);
        Assert.Equal((0d, 0, 0d), (stats.Money, stats.Level, stats.currentScore));
        // LastTimeStarted holds the number from DateTime.ToBinary as text, so reading it takes
        // both the parse and FromBinary. A second of slack on each side allows for the time the
        // calls take.
        var started = DateTime.FromBinary(long.Parse(stats.LastTimeStarted, System.Globalization.CultureInfo.InvariantCulture));
        Assert.InRange(started, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
        Assert.Equal((1000d, 100), (stats.baseEarnings, stats.earningsIncrementFactor));
    }

    [Fact]
    public void Random_force_throws_its_body_up_or_sideways_never_down_each_time_it_is_enabled()
    {
        var previous = Rng.Source;
        try
        {
            // The fixed seed makes the pushes repeatable. With gravity off, the velocity comes
            // from the push alone, which the checks on its size and its upward part rely on.
            Rng.Source = new SeededRandom(7);
            var box = new GameObject("Crate");
            var body = box.AddComponent<Rigidbody>(b => b.UseGravity = false);
            box.AddComponent<BoxCollider>();
            box.AddComponent<RandomForce>();
            Host.Step(2);
            var first = body.Velocity;
            Assert.True(first.Length() > 0.5f, $"no push: {first}");
            Assert.True(first.Y >= 0f);
            Assert.True(body.AngularVelocity.Length() > 0.5f);

            box.SetActive(false);
            // Zeroing the velocity while the crate is off means that whatever is measured next
            // comes from the new push on enabling.
            body.Velocity = Vector3.Zero;
            box.SetActive(true);
            Host.Step(2);
            Assert.NotEqual(first, body.Velocity);
            Assert.True(body.Velocity.Y >= 0f);
        }
        finally { Rng.Source = previous; }
    }

    [Fact]
    public void The_debug_marker_lives_in_the_binary_preference_files_across_a_restart()
    {
        // SetupFakeTests answers whether the marker is there: false before it is set, true once
        // the next run finds it. SaveAll has to come before Restart so that the marker is already
        // on disk.
        Assert.False(ABTestLoader.SetupFakeTests());
        ABTestLoader.SetToTestTest();
        BinaryPrefs.SaveAll();
        Restart();
        Assert.Equal("ThisIsJustATest", ABTestLoader.DebugString);
        Assert.True(ABTestLoader.SetupFakeTests());
    }

    [Fact]
    public void The_cache_indicator_shows_what_the_sdk_stored_and_empty_texts_when_nothing_is()
    {
        var label = new GameObject("Cache");
        var text = label.AddComponent<Text>();
        // The indicator is added while the label is off, so it first acts when the label is
        // switched on with its text in place.
        label.SetActive(false);
        label.AddComponent<CacheStatusIndicator>();
        label.SetActive(true);
        Host.Step();
        // A missing preference adds an empty text, which leaves two spaces after the equals sign.
        Assert.Equal("Used Cache =  Cohort ID + ", text.Value);

        Preferences.SetString("Caches_Used", "True");
        Preferences.SetString("Cohort_Id", "B");
        label.SetActive(false);
        label.SetActive(true);
        Host.Step();
        Assert.Equal("Used Cache = True Cohort ID + B", text.Value);
    }
}
