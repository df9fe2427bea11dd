namespace Stillshot.Game.Menus;

/// <summary>
/// The release's two outside pages, set here and nowhere else: its channel of videos and the game's own page.
/// Empty while the release has none. A "channelpage" or "storepage" setting that holds an http or https
/// address takes the place of its page; a main-menu button whose page has no such address is not shown.
/// </summary>
public static class ReleasePages
{
    public const string Channel = "";
    public const string Game = "";
}
