using Stillshot.Engine.Objects;

namespace Stillshot.Game.Levelplay;

/// <summary>
/// Shows the HUD's parts only while nothing that hides them covers the screen: the group of texts and marks
/// (counter, lines, bars, crosshair, key labels) hides on panels and camera cuts; the pause button, which
/// also closes the pause panel, only on cuts. The input areas and the panels themselves are not its to hide.
/// </summary>
public sealed class HudVisibility : Component
{
    private readonly List<(SceneObject Part, HudCover HiddenBy)> parts = new();

    /// <summary>The group of texts and marks, where levels put their lines.</summary>
    public SceneObject? group;

    /// <summary>What hides the HUD now.</summary>
    public HudCover Covers { get; private set; }

    /// <summary>Puts a part under this visibility: it hides while any of <paramref name="hiddenBy"/> covers the screen.</summary>
    public void Add(SceneObject part, HudCover hiddenBy)
    {
        parts.Add((part, hiddenBy));
    }

    public void Hide(HudCover cover) => Set(Covers | cover);

    public void Reveal(HudCover cover) => Set(Covers & ~cover);

    private void Set(HudCover covers)
    {
        var lifted = Covers & ~covers;
        var added = covers & ~Covers;
        Covers = covers;
        foreach (var (part, hiddenBy) in parts)
        {
            if ((hiddenBy & added) != 0) part.SetActive(false);
            // A part comes back only when the cover that hid it lifts and no other still hides it.
            else if ((hiddenBy & lifted) != 0 && (hiddenBy & covers) == 0) part.SetActive(true);
        }
    }
}
