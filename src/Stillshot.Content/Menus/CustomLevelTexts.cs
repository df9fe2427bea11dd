/*
 * Holds fixed phrases, each written out in English, Spanish, French, German and Russian, in that
 * order. The order of the arguments is all that ties a text to its language, so two swapped
 * strings would still compile and show the wrong one. Phrases that end in a colon are lead-ins and
 * hold no path or error themselves; the others are complete as they stand.
 */
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The texts of the custom levels list and of the level editor's error line, in the five languages.</summary>
public static class CustomLevelTexts
{
    public static readonly Phrase CustomLevels = new("Custom levels", "Niveles propios", "Niveaux personnalisés", "Eigene Level", "Свои уровни");
    /// <summary>
    /// French puts a space before the colon and the other languages do not, so the colon belongs to
    /// each translation.
    /// </summary>
    public static readonly Phrase FolderIs = new("Level files go in:", "Los archivos de nivel van en:", "Les fichiers de niveau vont dans :",
        "Level-Dateien gehören in:", "Файлы уровней кладите в:");
    /// <summary>
    /// The extension .level is a literal file ending and stays the same in all five languages.
    /// </summary>
    public static readonly Phrase Empty = new(
        "No level files here yet. Copy a .level file into this folder.",
        "Aún no hay archivos de nivel. Copia un archivo .level en esta carpeta.",
        "Aucun fichier de niveau pour l'instant. Copiez un fichier .level dans ce dossier.",
        "Noch keine Level-Dateien. Kopiere eine .level-Datei in diesen Ordner.",
        "Файлов уровней пока нет. Скопируйте файл .level в эту папку.");
    /// <summary>
    /// Kept apart from Empty, whose advice to copy a file into the folder makes no sense when there
    /// is no folder.
    /// </summary>
    public static readonly Phrase NoFolder = new(
        "There is no home folder, so there is no folder for custom levels.",
        "No hay carpeta personal, así que no hay carpeta para niveles propios.",
        "Il n'y a pas de dossier personnel, donc pas de dossier pour les niveaux personnalisés.",
        "Es gibt keinen Home-Ordner, also auch keinen Ordner für eigene Level.",
        "Нет домашней папки, поэтому нет и папки для своих уровней.");
    public static readonly Phrase NotPlayable = new("Not playable:", "No se puede jugar:", "Injouable :", "Nicht spielbar:", "Нельзя сыграть:");
    public static readonly Phrase Back = new("Back", "Volver", "Retour", "Zurück", "Назад");
    public static readonly Phrase PreviousPage = new("Previous page", "Página anterior", "Page précédente", "Vorherige Seite", "Предыдущая страница");
    public static readonly Phrase NextPage = new("Next page", "Página siguiente", "Page suivante", "Nächste Seite", "Следующая страница");

    /// <summary>
    /// A lead-in for a reason, unlike EditFileGone, which is a full sentence and needs nothing
    /// after it.
    /// </summary>
    public static readonly Phrase EditNotLoaded = new(
        "Not loaded, the last good version plays on:",
        "No se cargó; sigue la última versión buena:",
        "Non chargé ; la dernière version correcte continue :",
        "Nicht geladen, die letzte gute Fassung läuft weiter:",
        "Не загружено, идёт последняя рабочая версия:");
    public static readonly Phrase EditFileGone = new(
        "The file is gone; the level plays on until it is saved again.",
        "El archivo ya no está; el nivel sigue hasta que se guarde de nuevo.",
        "Le fichier a disparu ; le niveau continue jusqu'au prochain enregistrement.",
        "Die Datei ist weg; das Level läuft weiter, bis sie wieder gespeichert wird.",
        "Файл пропал; уровень идёт, пока его не сохранят снова.");
}
