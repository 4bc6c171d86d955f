/*
 * Holds the window title and the help text as constants: Program.cs copies Title into the host
 * options and, when parsing yields no options, prints Text to standard error, exiting with 0 if
 * there was no error and 2 otherwise.
 */
namespace App;

/// <summary>The app's name and the options it explains when asked or given a wrong one.</summary>
static class AppUsage
{
    public const string Title = "Wheelsketch";

    /// <summary>
    /// Prose only: HostOptions.Parse decides what is accepted, so a changed option must be edited
    /// here by hand. The closing quotes' indentation is stripped from each line.
    /// </summary>
    public const string Text = """
        Usage: Wheelsketch [options]
          --headless          run without a window or audio
          --frames N          stop after N frames
          --screenshot FILE   save the window as a PNG after the last frame
          --screenshot-every N  also save FILE-<frame>.png every N frames
          --data-dir DIR      keep saves in DIR instead of the user's data folder
          --autoplay          the game plays itself, level after level
          --size WxH          window size in pixels (default 540x960)
          --scene NAME        start at this scene instead of the first
          --overlay NAME      once loaded, show an SDK overlay: banner, interstitial, rewarded, privacy, rater, offerwall, debugger[:TITLE]
          --seed N            seed every random draw of the game, so runs with the same seed play alike
          --debug             developer mode: the settings' hidden debug entry works
          --help              show this text
        """;
}
