/*
 * Registers itself as a service and runs a timed routine that fills the banner, waits and slides
 * it out again.
 */
using System.Collections;
using Engine.Core;

namespace Game.Shell;

/// <summary>Shows the "friend is online" banner for a few seconds.</summary>
public sealed class NotificationService : Component
{
    const float ShownSeconds = 4f;

    public Notification? _notification;

    protected override void Awake()
    {
        Service<NotificationService>.Register(this);
        _notification?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => Service<NotificationService>.Unregister(this);

    public void ShowFriendOnlineNotification(string user) => StartRoutine(FriendOnline(user));

    IEnumerator FriendOnline(string user)
    {
        _notification?.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} is online", user));
        // The wait starts together with the 1-second slide in, so the banner rests in place for
        // about 3 of the 4 seconds.
        yield return Wait.Seconds(ShownSeconds);
        _notification?.Hide();
    }
}
