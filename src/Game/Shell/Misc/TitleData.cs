/*
 * Turns the back end's string map into one typed flag; both factories also set Initiated.
 */
namespace Game.Shell;

/// <summary>The back end's title data: whether suggested friends are on.</summary>
public sealed class TitleData
{
    public bool SuggestedFriendsEnabled;
    bool _initiated;

    public bool Initiated => _initiated;

    /// <summary>
    /// Only the exact text "1" switches the flag on; "true" or a missing key gives false.
    /// </summary>
    public static TitleData CreateFromTitleData(IReadOnlyDictionary<string, string> data) => new()
    {
        SuggestedFriendsEnabled = data.TryGetValue("suggested_friends_enabled", out var on) && on == "1",
        _initiated = true,
    };

    public static TitleData CreateFromDefaults() => new() { SuggestedFriendsEnabled = false, _initiated = true };
}
