/*
 * Offers one of three powers for a rewarded video and moves on to the next when a timer runs out.
 * The power and the time of the last switch live in BinaryPrefs, so LevelLoaded, CheckTimer and
 * Update work on the same saved values. A switch only adds 1 to LastPowerSelected; SetupType must
 * follow, since it wraps the number into range and refreshes the icon, texts and visibility.
 * SecondsBetweenSwitch picks the mode: positive runs the countdown, negative picks a power at each
 * level load.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>The time of the offer's last switch, kept in the binary preference files.</summary>
[Serializable]
public sealed class DateTimeHolder
{
    public DateTime Date;
}

/// <summary>
/// The waiting screen's offer of one start-of-race power (freeze, boost, blast) for a video, rotating on a timer
/// that survives restarts.
/// </summary>
public sealed class RVAtStartPanel : Component
{
    public const string LastPowerKey = "Last_Power";
    public const string TimerKey = "Timer";
    const float SlideOffset = 5f;

    public Image? _icon;
    /// <summary>
    /// Ordered by power number, with power 1 at index 0.
    /// </summary>
    public List<Sprite?> _powerupIcons = new();
    public GameObject? _videoIcon;
    public int PowerSelected;
    Vector3 startPosition;
    public Text? _PowerUpName;
    public Text? _TimeLeftText;
    DateTimeHolder? _holder;
    /// <summary>
    /// True while the panel slides out and back; the countdown then reads "0s".
    /// </summary>
    public bool DontUpdateTimer;
    bool _started;

    /// <summary>
    /// Starts at 1 and can hold 4 for a moment after a switch, until SetupType wraps it to 1.
    /// </summary>
    public static int LastPowerSelected
    {
        get => BinaryPrefs.GetInt(LastPowerKey, 1);
        set => BinaryPrefs.SetInt(LastPowerKey, value);
    }

    public DateTime LastTimeChange
    {
        // The first read with nothing saved stores the current time, so a new player gets a full
        // interval before the first switch.
        get
        {
            _holder ??= BinaryPrefs.GetClass<DateTimeHolder>(TimerKey, null);
            if (_holder is null)
            {
                _holder = new DateTimeHolder { Date = LastPlayed.Now };
                BinaryPrefs.SetClass(TimerKey, _holder);
            }
            return _holder.Date;
        }
        set
        {
            _holder ??= BinaryPrefs.GetClass<DateTimeHolder>(TimerKey, null) ?? new DateTimeHolder();
            _holder.Date = value;
            BinaryPrefs.SetClass(TimerKey, _holder);
        }
    }

    public static string RVString => LastPowerSelected switch
    {
        1 => "rv_FreezeStart",
        2 => "rv_SpeedBoost",
        3 => "rv_missile",
        _ => "Unidentified",
    };

    static float SecondsBetweenSwitch => ABTestLoader.GeneralConfig.SecondsBetweenSwitch;

    protected override void Start()
    {
        // Taken before any slide, as the place that each slide and reset returns to.
        startPosition = Transform.LocalPosition;
        if (!ABTestLoader.GeneralConfig.UseRvAtStart)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameController.OnGameEnded += GameEnded;
        LevelController.OnLoadEnd += LevelLoaded;
        _started = true;
        // A level that finished loading before the subscription raised its event too early to be
        // heard, so it is handled here.
        if (Service<LevelController>.Get()?.ActiveLevel is not null) LevelLoaded();
    }

    protected override void OnDestroy()
    {
        // The panel lives as long as the game's screens; this only keeps a test's fresh scene from hearing old ones.
        if (!_started) return;
        GameController.OnGameEnded -= GameEnded;
        LevelController.OnLoadEnd -= LevelLoaded;
    }

    public void LevelLoaded()
    {
        // With a negative interval there is no timer: a positive BoostSelected fixes the power,
        // otherwise it is drawn at random. Zero goes to CheckTimer, where the due time is the last
        // switch itself.
        if (SecondsBetweenSwitch < 0f)
        {
            int boost = ABTestLoader.GeneralConfig.BoostSelected;
            LastPowerSelected = boost > 0 ? boost : Rng.Range(1, 4);
        }
        else CheckTimer();
        SetupType(LastPowerSelected);
    }

    public void CheckTimer()
    {
        var now = LastPlayed.Now;
        var due = LastTimeChange.AddSeconds(SecondsBetweenSwitch);
        // However long the game was away, the power moves on by one and a full interval starts
        // from now: with 60 seconds set, ten minutes away still means one step.
        if (TimeManager.IsDelayExpired(now, due))
        {
            LastTimeChange = now;
            due = now.AddSeconds(SecondsBetweenSwitch);
            LastPowerSelected += 1;
        }
        // A level may load in the middle of a slide; this stops it and puts the panel back in
        // place.
        Tweens.KillTarget(Transform);
        DontUpdateTimer = false;
        Transform.LocalPosition = startPosition;
        if (_TimeLeftText is not null) _TimeLeftText.Value = TimeManager.GetCountdownDisplayValue(now, due);
    }

    public void SetupType(int choice)
    {
        if (choice >= 4) choice = 1;
        var level = Service<LevelController>.Get()?.ActiveLevel;
        // Hidden in single-rider levels; with no active level it is shown.
        GameObject.SetActive(level is null || !level.SingleRider);
        // Saved before RVString is read below, because that name comes from the stored power.
        LastPowerSelected = choice;
        // The clamp reuses the last icon when the list is short: power 3 with two icons shows
        // index 1.
        if (_icon is not null && _powerupIcons.Count > 0) _icon.Sprite = _powerupIcons[Math.Clamp(choice - 1, 0, _powerupIcons.Count - 1)];
        TarvoPellora.OnRewardedVideoButtonShown(RVString);
        // With a countdown, the time text is taken, so the whole phrase goes in the name text.
        // Without one, the phrase is split over both texts, such as "Freeze" and "Opponent!".
        if (SecondsBetweenSwitch > 0f)
        {
            if (_PowerUpName is not null && PowerName(choice, true) is { } name) _PowerUpName.Value = name;
        }
        else if (PowerName(choice, false) is { } word && _TimeLeftText is not null && _PowerUpName is not null)
        {
            _TimeLeftText.Value = word;
            _PowerUpName.Value = choice == 2 ? "Bike!" : "Opponent!";
        }
    }

    static string? PowerName(int choice, bool full) => choice switch
    {
        1 => full ? "Freeze Opponent!" : "Freeze",
        2 => full ? "Boost!" : "Boost",
        3 => full ? "Blast Opponent!" : "Blast",
        _ => null,
    };

    protected override void Update()
    {
        if (SecondsBetweenSwitch <= 0f) return;
        var now = LastPlayed.Now;
        var due = LastTimeChange.AddSeconds(SecondsBetweenSwitch);
        if (TimeManager.IsDelayExpired(now, due))
        {
            // Written before the slide starts, so the next frame sees a new interval and does not
            // switch again.
            LastTimeChange = now;
            due = now.AddSeconds(SecondsBetweenSwitch);
            LastPowerSelected += 1;
            DontUpdateTimer = true;
            Transform.TweenLocalMove(startPosition + new Vector3(SlideOffset, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                // The content changes at the far end of the slide, half a second after the switch,
                // and then the panel slides back.
                SetupType(LastPowerSelected);
                Transform.TweenLocalMove(startPosition, 0.5f).SetEase(Ease.Linear).OnComplete(() => DontUpdateTimer = false);
            });
        }
        if (_TimeLeftText is not null) _TimeLeftText.Value = DontUpdateTimer ? "0s" : TimeManager.GetCountdownDisplayValue(now, due);
    }

    public void PowerUpClicked()
    {
        // Copied before the video, since the rotation may move LastPowerSelected on while it
        // plays; the player gets the power that was clicked.
        PowerSelected = LastPowerSelected;
        TarvoPellora.ShowRewardedVideo(watched =>
        {
            if (!watched) return;
            Service<GameController>.Get()?.SelectPowerUp(PowerSelected);
            Log.Info($"Start power {PowerSelected} taken for the next race");
            // The offer stays hidden until GameEnded turns it on again.
            GameObject.SetActive(false);
        }, RVString);
    }

    public void GameEnded()
    {
        // Activated first, because SetupType, reached through LevelLoaded, has the last word on
        // visibility.
        GameObject.SetActive(true);
        DontUpdateTimer = false;
        LevelLoaded();
    }
}
