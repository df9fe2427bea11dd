using Stillshot.Engine.Objects;
using Stillshot.Engine.Storage;
using Stillshot.Engine.UI;

namespace Stillshot.Game.Settings;

/// <summary>One line that says, while the last save of settings and progress failed, that it failed and why.</summary>
public sealed class SaveNotice : Component
{
    public static readonly Phrase ReadOnlyFile = new(
        "Progress not saved: the settings file is read-only.",
        "Progreso no guardado: el archivo de ajustes es de solo lectura.",
        "Progression non enregistrée : le fichier de réglages est en lecture seule.",
        "Fortschritt nicht gespeichert: Die Einstellungsdatei ist schreibgeschützt.",
        "Прогресс не сохранён: файл настроек доступен только для чтения.");

    public static readonly Phrase NotAllowed = new(
        "Progress not saved: the settings folder cannot be written to.",
        "Progreso no guardado: no se puede escribir en la carpeta de ajustes.",
        "Progression non enregistrée : impossible d'écrire dans le dossier des réglages.",
        "Fortschritt nicht gespeichert: In den Einstellungsordner kann nicht geschrieben werden.",
        "Прогресс не сохранён: запись в папку настроек запрещена.");

    public static readonly Phrase DiskFull = new(
        "Progress not saved: the disk is full.",
        "Progreso no guardado: el disco está lleno.",
        "Progression non enregistrée : le disque est plein.",
        "Fortschritt nicht gespeichert: Der Datenträger ist voll.",
        "Прогресс не сохранён: диск заполнен.");

    public static readonly Phrase Failed = new(
        "Progress not saved: the settings file could not be written.",
        "Progreso no guardado: no se pudo escribir el archivo de ajustes.",
        "Progression non enregistrée : impossible d'écrire le fichier de réglages.",
        "Fortschritt nicht gespeichert: Die Einstellungsdatei konnte nicht geschrieben werden.",
        "Прогресс не сохранён: не удалось записать файл настроек.");

    /// <summary>The line; hidden while saving works.</summary>
    public Text? line;

    public static Phrase For(SaveFailure failure) => failure switch
    {
        SaveFailure.ReadOnlyFile => ReadOnlyFile,
        SaveFailure.NotAllowed => NotAllowed,
        SaveFailure.DiskFull => DiskFull,
        _ => Failed,
    };

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (line is null) return;
        var prefs = Runtime.Preferences;
        var failure = prefs.LastSaveFailure;
        line.Enabled = failure is not null;
        if (failure is { } f) line.Value = For(f).For(prefs);
    }
}
