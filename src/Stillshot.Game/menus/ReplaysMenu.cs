using System.Globalization;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Input;
using Stillshot.Engine.Objects;
using Stillshot.Engine.Replays;
using Stillshot.Engine.Timing;
using Stillshot.Engine.UI;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>
/// The saved replays, a page of rows at a time, newest first: level number and title, date, length and outcome.
/// A row's button plays it (the game comes back here afterwards, saying how it went); its Delete button asks
/// first. Escape or the pad's back button closes the question, else goes back to the main menu.
/// </summary>
public sealed class ReplaysMenu : Component
{
    public const int RowsPerPage = 7;

    /// <summary>Characters of a level's title a row shows; a longer one is cut with an ellipsis.</summary>
    public const int MaxTitleShown = 30;

    /// <summary>One row: its play button and its cells (level, date, length, outcome), with its delete button.</summary>
    public sealed record Row(Button Play, Text Level, Text Date, Text Length, Text Outcome, Button Delete);

    public List<Row> rows = new();
    public Text? note;
    public Text? folder;
    public Text? pageLabel;
    public Button? previous;
    public Button? next;
    public Button? back;
    /// <summary>The delete question with its Yes and No buttons.</summary>
    public SceneObject? confirm;
    public Button? yes;
    public Button? no;
    public AudioClip? click;

    private IReadOnlyList<ReplayEntry> entries = [];
    private int page;
    private int deleting = -1;
    private AudioSource? sound;

    /// <summary>The replays listed now, newest first.</summary>
    public IReadOnlyList<ReplayEntry> Entries => entries;

    public int Page => page;

    protected override void Start()
    {
        sound = Owner.GetComponentInChildren<AudioSource>();
        confirm?.SetActive(false);
        Refresh();
        if (Runtime.Replay.TakeResult() is { } result) Say(result.Reproduced ? Local("replays.reproduced") : $"{Local("replays.diverged")} {result.Line}");
        Run(Focus(0));
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        bool cancel = input.GetKeyDown(Key.Escape) || (Runtime.UI.Module is { } module && input.GetButtonDown(module.CancelButton));
        if (!cancel) return;
        if (deleting >= 0) No();
        else Back();
    }

    /// <summary>Reads the folder again and shows the page that holds the rows' first entry.</summary>
    public void Refresh()
    {
        var library = Runtime.Replay.Library;
        entries = library?.List() ?? [];
        page = Math.Clamp(page, 0, PageCount - 1);
        if (folder is not null) folder.Value = library is null ? "" : TextTable.Shipped.Format(Runtime.Preferences, "replays.folder_is", library.Folder);
        Say(library is null ? Local("replays.not_saved") : entries.Count == 0 ? Local("replays.empty") : "");
        Show();
    }

    private int PageCount => Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);

    private void Show()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            int at = page * RowsPerPage + i;
            var row = rows[i];
            bool shown = at < entries.Count && deleting < 0;
            row.Play.Owner.SetActive(shown);
            row.Delete.Owner.SetActive(shown);
            if (!shown) continue;
            var entry = entries[at];
            if (entry.Recording is { } r)
            {
                int number = r.BuildIndex - SceneIndex.Level(1) + 1;
                row.Level.Value = TextTable.Shipped.Format(Runtime.Preferences, "replays.level", number) + (r.Title.Length > 0 ? " · " + Cut(r.Title, MaxTitleShown) : "");
                row.Date.Value = r.RecordedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
                row.Length.Value = Length(r.Seconds);
                row.Outcome.Value = Local(r.Outcome == ReplayOutcome.Won ? "replays.won" : "replays.lost");
            }
            else
            {
                row.Level.Value = Cut(entry.FileName, 40);
                row.Date.Value = "";
                row.Length.Value = "";
                row.Outcome.Value = Local("replays.cannot_play");
            }
        }
        bool paged = PageCount > 1 && deleting < 0;
        previous?.Owner.SetActive(paged);
        next?.Owner.SetActive(paged);
        if (pageLabel is not null) pageLabel.Value = paged ? $"{page + 1} / {PageCount}" : "";
        back?.Owner.SetActive(deleting < 0);
    }

    /// <summary>
    /// Why a replay file cannot be played here, naming no file; null when it can. A file names one of the
    /// shipped levels only: a custom level's recording is watched from its own panel, never from a file.
    /// </summary>
    public static string? FileProblem(Engine.Runtime runtime, ReplayRecording recording) =>
        SceneIndex.IsLevel(recording.BuildIndex)
            ? runtime.Replay.Problem(recording)
            : $"names scene {recording.BuildIndex.ToString(CultureInfo.InvariantCulture)}, which is not a level";

    /// <summary>Plays the row's replay, or says why it cannot be played.</summary>
    public void Play(int row)
    {
        Click();
        if (Entry(row) is not { } entry) return;
        var problem = entry.Problem;
        if (entry.Recording is { } recording && FileProblem(Runtime, recording) is { } unplayable)
            problem = $"The replay '{ReplayFile.ShowName(entry.Path)}' {unplayable}.";
        if (problem is null && Runtime.Replay.Play(entry.Recording!, SceneIndex.Replays)) return;
        Runtime.Report(problem ?? $"The replay '{ReplayFile.ShowName(entry.Path)}' cannot be played.");
        Say($"{Local("replays.cannot_play")}: {problem}");
    }

    /// <summary>Asks whether to delete the row's replay.</summary>
    public void Delete(int row)
    {
        Click();
        if (Entry(row) is null) return;
        deleting = page * RowsPerPage + row;
        confirm?.SetActive(true);
        Show();
        Run(Select(no));
    }

    public void Yes()
    {
        Click();
        int at = deleting;
        deleting = -1;
        confirm?.SetActive(false);
        if (at >= 0 && at < entries.Count && Runtime.Replay.Library is { } library && !library.Delete(entries[at].Path, out var problem))
        {
            Runtime.Report(problem!);
            Say(problem!);
        }
        Refresh();
        Run(Focus(Math.Min(at - page * RowsPerPage, rows.Count - 1)));
    }

    public void No()
    {
        Click();
        int at = deleting;
        deleting = -1;
        confirm?.SetActive(false);
        Show();
        Run(Focus(at - page * RowsPerPage));
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    public void Back()
    {
        Click();
        Runtime.Scenes.Load(SceneIndex.MainMenu);
    }

    private void Turn(int by)
    {
        Click();
        page = (page + by + PageCount) % PageCount;
        Show();
    }

    private ReplayEntry? Entry(int row)
    {
        int at = page * RowsPerPage + row;
        return row >= 0 && row < rows.Count && at < entries.Count ? entries[at] : null;
    }

    // A hidden button cannot hold the selection, so it is given once the frame's changes are in.
    private IEnumerator<Wait> Focus(int row)
    {
        yield return Wait.EndOfFrame;
        if (row >= 0 && row < rows.Count && rows[row].Play.Owner.ActiveInHierarchy) rows[row].Play.Select();
        else if (rows.Count > 0 && rows[0].Play.Owner.ActiveInHierarchy) rows[0].Play.Select();
        else back?.Select();
    }

    private static IEnumerator<Wait> Select(Button? button)
    {
        yield return Wait.EndOfFrame;
        button?.Select();
    }

    private void Say(string text)
    {
        if (note is not null) note.Value = text;
    }

    private string Local(string key) => TextTable.Shipped.For(Runtime.Preferences, key);

    private static string Length(double seconds)
    {
        int whole = (int)Math.Round(seconds);
        return $"{whole / 60}:{whole % 60:00}";
    }

    private static string Cut(string text, int max) => text.Length <= max ? text : text[..(max - 1)] + "…";

    private void Click()
    {
        if (click is not null) sound?.PlayOneShot(click);
    }
}
