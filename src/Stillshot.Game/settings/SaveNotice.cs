using Stillshot.Engine.Objects;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>One line that says, while the last save of settings and progress failed, that it failed and why.</summary>
public sealed class SaveNotice : Component
{
    /// <summary>The line; hidden while saving works.</summary>
    public Text? line;

    /// <summary>The text table's key for the line of each failure.</summary>
    public static string Key(SaveFailure failure) => failure switch
    {
        SaveFailure.ReadOnlyFile => "save.read_only",
        SaveFailure.NotAllowed => "save.not_allowed",
        SaveFailure.DiskFull => "save.disk_full",
        _ => "save.failed",
    };

    // Whether the last save reached the disk, asked by a save once each time the line comes up.
    private bool asked;

    // Where the line shows, the player wants to know whether progress is being kept: a save finds out; while a
    // replay plays on a copy of the settings, the real ones are asked once it hands them back.
    protected override void OnEnable()
    {
        asked = false;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (line is null) return;
        var prefs = Runtime.Preferences;
        if (!asked && !prefs.InSandbox)
        {
            asked = true;
            prefs.Save();
        }
        var failure = prefs.LastSaveFailure;
        line.Enabled = failure is not null;
        if (failure is { } f) line.Value = TextTable.Shipped.For(prefs, Key(f));
    }
}
