using Engine.Core;

namespace Sdk.Platform.GameBackEnd;

/// <summary>The game back end's client: a device login, the player's statistics.</summary>
public interface IGameBackEndClient
{
    bool IsLoggedIn { get; }
    void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action onSuccess, Action<string> onFailure);
    void UpdatePlayerStatistics(IReadOnlyDictionary<string, int> statistics, Action onSuccess, Action<string> onFailure);
}

/// <summary>
/// The desktop's back end: it keeps the login attempts it was asked for and answers "not available";
/// nothing leaves the machine.
/// </summary>
public sealed class InertGameBackEndClient : IGameBackEndClient
{
    public const string NotAvailable = "not available";
    readonly List<(string DeviceId, bool CreateAccount)> _logins = new();

    public IReadOnlyList<(string DeviceId, bool CreateAccount)> LoginAttempts => _logins;
    public bool IsLoggedIn => false;

    public void LoginWithAndroidDeviceId(string deviceId, bool createAccount, Action onSuccess, Action<string> onFailure)
    {
        _logins.Add((deviceId, createAccount));
        Log.Debug("Game back end: login asked; the desktop has no back end");
        onFailure(NotAvailable);
    }

    public void UpdatePlayerStatistics(IReadOnlyDictionary<string, int> statistics, Action onSuccess, Action<string> onFailure) =>
        onFailure(NotAvailable);
}

/// <summary>Where the game finds its back-end client; tests put their own in.</summary>
public static class GameBackEnd
{
    public static IGameBackEndClient Client { get; set; } = new InertGameBackEndClient();
}
