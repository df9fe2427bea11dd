/*
 * Holds label phrases as static read-only values, created once for the whole program. The five
 * strings of a Phrase are told apart by position alone, so the compiler cannot notice two that are
 * swapped.
 */
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The fixed labels of the menus and the level panels, in the five languages.</summary>
public static class MenuTexts
{
    public static readonly Phrase Resume = new("Resume", "Reanudar", "Reprendre", "Fortsetzen", "Weiterspielen");
    /// <summary>
    /// Shows the order of the slots: English, Spanish, French, German, Russian.
    /// </summary>
    public static readonly Phrase Retry = new("Retry", "Reintentar", "Réessayer", "Nochmal", "Заново");
    public static readonly Phrase Exit = new("Exit", "Salir", "Quitter", "Beenden", "Выход");
    public static readonly Phrase NextLevel = new("Next level", "Siguiente nivel", "Niveau suivant", "Nächstes Level", "Следующий уровень");
    public static readonly Phrase WatchReplay = new("Watch replay", "Ver repetición", "Revoir la partie", "Wiederholung ansehen", "Смотреть повтор");

    public static readonly Phrase ChooseLanguage = new("Choose your language", "Elige tu idioma", "Choisissez votre langue", "Wähle deine Sprache", "Выберите язык");
    /// <summary>
    /// The sentence names the options screen, so its wording has to follow Options below: Opciones
    /// in Spanish, Optionen in German, настройки in Russian.
    /// </summary>
    public static readonly Phrase ChangeLater = new(
        "You can change it later in Options.", "Puedes cambiarlo luego en Opciones.", "Vous pourrez la changer plus tard dans Options.",
        "Du kannst sie später in den Optionen ändern.", "Его можно сменить позже в настройках.");
    public static readonly Phrase Continue = new("Continue", "Continuar", "Continuer", "Weiter", "Продолжить");

    public static readonly Phrase NewGame = new("New Game", "Nueva partida", "Nouvelle partie", "Neues Spiel", "Новая игра");
    /// <summary>
    /// English and French share this word, so the first and third strings are rightly equal.
    /// </summary>
    public static readonly Phrase Options = new("Options", "Opciones", "Options", "Optionen", "Настройки");
    public static readonly Phrase ContinueNote = new(
        "Pick up where you left off", "Sigue donde lo dejaste", "Reprenez où vous en étiez", "Mach weiter, wo du warst", "С того же места");
    /// <summary>
    /// French sets a space before the question mark and Spanish opens with an inverted one, so keep
    /// both when rewording.
    /// </summary>
    public static readonly Phrase Overwrite = new(
        "Start a new game? Your progress will be lost.", "¿Empezar una partida nueva? Perderás tu progreso.",
        "Commencer une nouvelle partie ? Votre progression sera perdue.", "Neues Spiel beginnen? Dein Fortschritt geht verloren.",
        "Начать новую игру? Прогресс будет потерян.");
    public static readonly Phrase Yes = new("Yes", "Sí", "Oui", "Ja", "Да");
    public static readonly Phrase No = new("No", "No", "Non", "Nein", "Нет");
    /// <summary>
    /// English and German spell it alike; only the place of the accent tells the Spanish and French
    /// forms apart.
    /// </summary>
    public static readonly Phrase Videos = new("Videos", "Vídeos", "Vidéos", "Videos", "Видео");
    public static readonly Phrase GamePage = new("Game page", "Página del juego", "Page du jeu", "Spielseite", "Страница игры");

    public static readonly Phrase FinalLevel = new("Final level", "Nivel final", "Niveau final", "Letztes Level", "Финальный уровень");
}
