using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Menus;

/// <summary>
/// The list of the player's own level files, a page at a time: a playable one starts at a click, a broken one
/// shows its first error and cannot be chosen. Escape or the pad's back button returns to the main menu.
/// </summary>
public sealed class CustomLevelMenu : Component
{
    public const int PerPage = 6;

    /// <summary>One row per file, in order; a row's button is null when the file cannot be played.</summary>
    public List<(SceneObject Row, Button? Play)> rows = new();
    public Button? previous;
    public Button? next;
    public Button? back;
    /// <summary>Called with a row's index when its level is chosen, before the level loads.</summary>
    public Action<int>? choose;
    public AudioClip? click;

    internal int page;
    private AudioSource? sound;

    public int Pages => Math.Max(1, (rows.Count + PerPage - 1) / PerPage);

    protected override void Start()
    {
        sound = Owner.GetComponentInChildren<AudioSource>();
        ShowPage(0);
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || (Runtime.UI.Module is { } module && input.GetButtonDown(module.CancelButton))) Back();
    }

    public void Play(int index)
    {
        if (index < 0 || index >= rows.Count || rows[index].Play is null) return;
        Click();
        choose?.Invoke(index);
        Runtime.Scenes.Load(SceneIndex.CustomLevel);
    }

    public void NextPage()
    {
        Click();
        ShowPage(page + 1);
    }

    public void PreviousPage()
    {
        Click();
        ShowPage(page - 1);
    }

    public void Back()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.MainMenu);
    }

    private void ShowPage(int wanted)
    {
        page = Math.Clamp(wanted, 0, Pages - 1);
        for (int i = 0; i < rows.Count; i++) rows[i].Row.SetActive(i / PerPage == page);
        previous?.Owner.SetActive(page > 0);
        next?.Owner.SetActive(page < Pages - 1);
        Selectable? first = rows.Skip(page * PerPage).Take(PerPage).Select(r => r.Play).FirstOrDefault(b => b is not null);
        if (first is null && page < Pages - 1) first = next;
        (first ?? back)?.Select();
    }

    private void Click()
    {
        if (click is not null) sound?.PlayOneShot(click);
    }
}
