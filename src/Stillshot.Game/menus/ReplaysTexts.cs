/*
 * Holds the fixed wording of the replay list as immutable phrases, each giving the same text in
 * English, Spanish, French, German and Russian, in that order. The position alone marks the
 * language, so two swapped strings would still compile and show players the wrong one. ReplaysMenu
 * looks its texts up by key in TextTable.Shipped and fills the placeholders there, so a
 * translation has to keep each {0}.
 */
using Stillshot.Game.Settings;

namespace Stillshot.Game.Menus;

/// <summary>The Replays screen's texts in the five languages; {0} and {1} are filled in by the screen.</summary>
public static class ReplaysTexts
{
    public static readonly Phrase Title = new("Replays", "Repeticiones", "Parties enregistrées", "Wiederholungen", "Повторы");
    public static readonly Phrase Delete = new("Delete", "Borrar", "Supprimer", "Löschen", "Удалить");
    public static readonly Phrase Back = new("Back", "Volver", "Retour", "Zurück", "Назад");
    public static readonly Phrase ConfirmDelete = new(
        "Delete this replay?", "¿Borrar esta repetición?", "Supprimer cette partie ?", "Diese Wiederholung löschen?", "Удалить этот повтор?");
    /// <summary>
    /// Fits a replay library that exists but lists nothing; a missing library gets the not-saved
    /// note instead, which Refresh tests first.
    /// </summary>
    public static readonly Phrase Empty = new(
        "No replays yet. Every level you play is recorded: win it or fall, and its replay appears here.",
        "Aún no hay repeticiones. Cada nivel que juegas se graba: al ganarlo o al caer, su repetición aparece aquí.",
        "Aucune partie enregistrée pour l'instant. Chaque niveau que vous jouez est enregistré : gagnez-le ou tombez, et la partie apparaît ici.",
        "Noch keine Wiederholungen. Jedes Level, das du spielst, wird aufgezeichnet: Ob du gewinnst oder fällst, die Wiederholung erscheint hier.",
        "Повторов пока нет. Каждый уровень записывается: пройдите его или погибните, и повтор появится здесь.");
    public static readonly Phrase NotSaved = new(
        "Replays are not saved: no home folder was found.", "Las repeticiones no se guardan: no se encontró la carpeta personal.",
        "Les parties ne sont pas enregistrées : aucun dossier personnel n'a été trouvé.",
        "Wiederholungen werden nicht gespeichert: Es wurde kein Home-Ordner gefunden.", "Повторы не сохраняются: домашняя папка не найдена.");
    /// <summary>
    /// {0} takes the library's folder path.
    /// </summary>
    public static readonly Phrase Folder = new("Files in {0}", "Archivos en {0}", "Fichiers dans {0}", "Dateien in {0}", "Файлы в {0}");
    /// <summary>
    /// {0} takes the level number counted from 1: the build index of the first level gives "Level
    /// 1", and a title, if any, follows after " · ".
    /// </summary>
    public static readonly Phrase Level = new("Level {0}", "Nivel {0}", "Niveau {0}", "Level {0}", "Уровень {0}");
    public static readonly Phrase Won = new("Won", "Ganado", "Gagné", "Gewonnen", "Пройден");
    /// <summary>
    /// The outcome cell uses the lost text for every outcome other than Won.
    /// </summary>
    public static readonly Phrase Lost = new("Lost", "Perdido", "Perdu", "Verloren", "Провал");
    /// <summary>
    /// Stands alone in the outcome cell and also before ": " and the reason in the note, hence no
    /// full stop.
    /// </summary>
    public static readonly Phrase CannotPlay = new("Cannot be played", "No se puede reproducir", "Illisible", "Nicht abspielbar", "Не воспроизводится");
    public static readonly Phrase Reproduced = new(
        "The replay played out as it was recorded.", "La repetición transcurrió tal como se grabó.", "La partie s'est rejouée telle qu'elle a été enregistrée.",
        "Die Wiederholung lief so ab, wie sie aufgezeichnet wurde.", "Повтор прошёл в точности как был записан.");
    /// <summary>
    /// A full sentence, because the menu appends a space and the result's own line to it.
    /// </summary>
    public static readonly Phrase Diverged = new(
        "The replay went differently from the recording.", "La repetición se apartó de la grabación.", "La partie s'est écartée de l'enregistrement.",
        "Die Wiederholung wich von der Aufzeichnung ab.", "Повтор разошёлся с записью.");
}
