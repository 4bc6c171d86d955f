namespace Game.Shell;

/// <summary>The offline-mode guard in front of every race start.</summary>
public static class FlightModeController
{
    /// <summary>Decides whether a race may start now; until the offline check exists every start goes through.</summary>
    public static Func<bool> CanStart { get; set; } = () => true;

    /// <summary>Calls <paramref name="start"/> at once, or drops it when the game may not start (the next try asks again).</summary>
    public static void TryStartGame(Action start)
    {
        if (CanStart()) start();
    }
}
