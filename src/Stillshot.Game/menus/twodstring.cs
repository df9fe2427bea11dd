namespace Stillshot.Game.Menus;

/// <summary>The loading screen's hint texts of one language, parallel to its pictures.</summary>
public sealed class twodstring
{
    /// <summary>Entry i describes picture i.</summary>
    public List<string> hint = new();
}
