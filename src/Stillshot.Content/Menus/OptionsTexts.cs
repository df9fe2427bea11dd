/*
 * Holds the menu labels as static fields, so menu code names a field and gets a Phrase with its
 * five translations. The texts are told apart by position alone: English, Spanish, French, German,
 * Russian; a swapped pair still compiles and shows the wrong language. LanguageNames runs in
 * another order, with French at index 1 and Spanish at 2, so a dropdown index can't serve as a
 * position in a Phrase. The arrays at the end gather fields declared above them. Static
 * initializers run from top to bottom, so a label moved below the array that lists it would leave
 * null there.
 */
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The options menu's and the binding panel's labels, in the five languages.</summary>
public static class OptionsTexts
{
    public static readonly Phrase Title = new("Options", "Opciones", "Options", "Optionen", "Настройки");
    public static readonly Phrase Graphics = new("Graphics", "Gráficos", "Graphismes", "Grafik", "Графика");
    public static readonly Phrase Sound = new("Sound", "Sonido", "Son", "Ton", "Звук");
    public static readonly Phrase Controls = new("Controls", "Controles", "Commandes", "Steuerung", "Управление");
    public static readonly Phrase Other = new("Other", "Otros", "Autres", "Sonstiges", "Прочее");
    /// <summary>
    /// The Russian text is also MoveDown's, with another meaning, so find a label by its field and
    /// not by its text.
    /// </summary>
    public static readonly Phrase Back = new("Back", "Volver", "Retour", "Zurück", "Назад");

    public static readonly Phrase Quality = new("Quality", "Calidad", "Qualité", "Qualität", "Качество");
    /// <summary>
    /// Low, Medium and High describe Quality and take its gender: feminine in Spanish and French
    /// (Baja, Basse), neuter in Russian (Низкое). Beside a noun of another gender they would read
    /// wrongly.
    /// </summary>
    public static readonly Phrase Low = new("Low", "Baja", "Basse", "Niedrig", "Низкое");
    public static readonly Phrase Medium = new("Medium", "Media", "Moyenne", "Mittel", "Среднее");
    public static readonly Phrase High = new("High", "Alta", "Haute", "Hoch", "Высокое");
    public static readonly Phrase Bloom = new("Bloom", "Resplandor", "Halo lumineux", "Leuchten", "Свечение");
    public static readonly Phrase FullResolution = new("Full resolution", "Resolución completa", "Pleine résolution", "Volle Auflösung", "Полное разрешение");
    public static readonly Phrase FullScreen = new("Full screen", "Pantalla completa", "Plein écran", "Vollbild", "Во весь экран");
    public static readonly Phrase Close = new("Close", "Cerrar", "Fermer", "Schließen", "Закрыть");
    /// <summary>
    /// A help text needs room to wrap: this one has 65 characters in English, against 5 for the
    /// label Bloom.
    /// </summary>
    public static readonly Phrase BloomHelp = new(
        "Bright light glows softly. Switch it off if the game runs slowly.",
        "La luz intensa brilla suavemente. Desactívalo si el juego va lento.",
        "Les lumières vives rayonnent doucement. Désactivez-le si le jeu est lent.",
        "Helles Licht leuchtet weich. Schalte es aus, wenn das Spiel langsam läuft.",
        "Яркий свет мягко светится. Выключите, если игра идёт медленно.");
    /// <summary>
    /// The fractions are written out in words, so they must follow the renderer if its scales
    /// change, in all five languages. In a 1920 by 1080 window, three quarters means 1440 by 810
    /// and half means 960 by 540.
    /// </summary>
    public static readonly Phrase FullResolutionHelp = new(
        "Draws the world at the window's full resolution. Off draws it at three quarters, which is faster. Low quality always draws it at half.",
        "Dibuja el mundo a la resolución completa de la ventana. Desactivado, a tres cuartos: más rápido. Con calidad baja, siempre a la mitad.",
        "Dessine le monde à la pleine résolution de la fenêtre. Désactivé, aux trois quarts : plus rapide. En qualité basse, toujours à moitié.",
        "Zeichnet die Welt in der vollen Auflösung des Fensters. Aus: in drei Vierteln, das ist schneller. Bei niedriger Qualität immer halb.",
        "Мир рисуется в полном разрешении окна. Если выключить — в три четверти, так быстрее. При низком качестве — всегда в половину.");
    /// <summary>
    /// The shortcut is part of the text, with the key named as each language has it: Intro in
    /// Spanish, Entrée in French, Enter in the others. Moving the shortcut to another key means
    /// editing all five.
    /// </summary>
    public static readonly Phrase FullScreenHelp = new(
        "Fills the whole screen instead of a window. Alt+Enter switches it at any time.",
        "Ocupa toda la pantalla en lugar de una ventana. Alt+Intro lo cambia en cualquier momento.",
        "Occupe tout l'écran au lieu d'une fenêtre. Alt+Entrée bascule à tout moment.",
        "Füllt den ganzen Bildschirm statt eines Fensters. Alt+Enter schaltet jederzeit um.",
        "Игра на весь экран вместо окна. Alt+Enter переключает в любой момент.");

    public static readonly Phrase Vibration = new("Gamepad rumble", "Vibración del mando", "Vibration de la manette", "Gamepad-Vibration", "Вибрация геймпада");

    public static readonly Phrase Sensitivity = new("Look sensitivity", "Sensibilidad", "Sensibilité", "Empfindlichkeit", "Чувствительность");
    public static readonly Phrase FieldOfView = new("Field of view", "Campo de visión", "Champ de vision", "Sichtfeld", "Угол обзора");
    /// <summary>
    /// One label covers mouse look as a whole. InvertLookX and InvertLookY name the two axes apart,
    /// so they can't stand in for it.
    /// </summary>
    public static readonly Phrase InvertMouse = new("Invert mouse look", "Invertir ratón", "Inverser la souris", "Maus invertieren", "Инвертировать мышь");
    public static readonly Phrase Gamepad = new("Gamepad", "Mando", "Manette", "Gamepad", "Геймпад");
    public static readonly Phrase Bindings = new("Gamepad bindings", "Botones del mando", "Touches de la manette", "Gamepad-Belegung", "Кнопки геймпада");
    /// <summary>
    /// The second half offers a way on without a pad, so it holds only while keyboard and mouse are
    /// enough to play.
    /// </summary>
    public static readonly Phrase NoPad = new(
        "No gamepad is connected: plug one in, or keep playing with keyboard and mouse.",
        "No hay ningún mando conectado: conecta uno o sigue con teclado y ratón.",
        "Aucune manette n'est branchée : branchez-en une ou jouez au clavier et à la souris.",
        "Kein Gamepad angeschlossen: schließe eines an oder spiel mit Tastatur und Maus.",
        "Геймпад не подключён: подключите его или играйте клавиатурой и мышью.");

    public static readonly Phrase Accessibility = new("Accessibility", "Accesibilidad", "Accessibilité", "Barrierefreiheit", "Доступность");
    public static readonly Phrase TextSize = new("Text size", "Tamaño del texto", "Taille du texte", "Textgröße", "Размер текста");
    public static readonly Phrase ReduceFlashing = new("Reduce flashing", "Reducir destellos", "Réduire les flashs", "Blitzen verringern", "Меньше вспышек");
    public static readonly Phrase HeadBob = new("Head bob while walking", "Balanceo al caminar", "Balancement de la marche", "Kopfwippen beim Gehen", "Покачивание при ходьбе");
    /// <summary>
    /// Translations can be twice as long as the English: the Spanish text has 30 characters against
    /// 14. Check a row's width with the longest text, not with the English one.
    /// </summary>
    public static readonly Phrase HitShake = new("Shake when hit", "Sacudida al recibir un impacto", "Secousse à l'impact", "Erschütterung bei Treffern", "Тряска при попадании");
    public static readonly Phrase CrosshairSize = new("Crosshair size", "Tamaño de la mira", "Taille du viseur", "Fadenkreuzgröße", "Размер прицела");
    public static readonly Phrase CrosshairColor = new("Crosshair colour", "Color de la mira", "Couleur du viseur", "Fadenkreuzfarbe", "Цвет прицела");
    /// <summary>
    /// Small, MediumSize and Large fit the crosshair's noun: feminine in Spanish for "mira",
    /// masculine in French for "viseur".
    /// </summary>
    public static readonly Phrase Small = new("Small", "Pequeña", "Petit", "Klein", "Малый");
    /// <summary>
    /// Kept apart from Medium although the English and German texts are equal: Spanish has Mediana
    /// against Media, French Moyen against Moyenne, Russian Средний against Среднее. Merging the
    /// two would break the agreement in those three languages.
    /// </summary>
    public static readonly Phrase MediumSize = new("Medium", "Mediana", "Moyen", "Mittel", "Средний");
    public static readonly Phrase Large = new("Large", "Grande", "Grand", "Groß", "Большой");

    public static readonly Phrase FrameRate = new("Frame rate", "Fotogramas por segundo", "Images par seconde", "Bildrate", "Частота кадров");
    public static readonly Phrase ShowFrameRate = new("Frame-rate counter", "Contador de fotogramas", "Compteur d'images", "Bildratenanzeige", "Счётчик кадров");
    public static readonly Phrase Language = new("Language", "Idioma", "Langue", "Sprache", "Язык");

    /// <summary>
    /// A question with three answers: SaveAndLeave, LeaveWithoutSaving and Cancel. The punctuation
    /// follows each language, with an opening mark in Spanish and a space before the French
    /// question mark.
    /// </summary>
    public static readonly Phrase LeaveTitle = new("Leave the options?", "¿Salir de las opciones?", "Quitter les options ?", "Optionen verlassen?", "Выйти из настроек?");
    public static readonly Phrase SaveAndLeave = new("Save and leave", "Guardar y salir", "Enregistrer et quitter", "Speichern und verlassen", "Сохранить и выйти");
    public static readonly Phrase LeaveWithoutSaving = new("Leave without saving", "Salir sin guardar", "Quitter sans enregistrer", "Ohne Speichern verlassen", "Выйти без сохранения");
    public static readonly Phrase Cancel = new("Cancel", "Cancelar", "Annuler", "Abbrechen", "Отмена");

    /// <summary>
    /// Index 0 in Actions but 2 in KeyActions, which starts with forward and back. An index taken
    /// from one array therefore names a different action in the other.
    /// </summary>
    public static readonly Phrase MoveLeft = new("Move left", "Mover a la izquierda", "Aller à gauche", "Nach links", "Влево");
    public static readonly Phrase MoveRight = new("Move right", "Mover a la derecha", "Aller à droite", "Nach rechts", "Вправо");
    /// <summary>
    /// The field says up, the player reads forward; likewise MoveDown reads as back. Go by the
    /// texts when matching these two to a direction of movement.
    /// </summary>
    public static readonly Phrase MoveUp = new("Move forward", "Avanzar", "Avancer", "Vorwärts", "Вперёд");
    public static readonly Phrase MoveDown = new("Move back", "Retroceder", "Reculer", "Rückwärts", "Назад");
    /// <summary>
    /// Right comes before left here: LookRight is slot 4 in Actions and LookLeft slot 5, while
    /// MoveLeft is 0 and MoveRight 1. Code that pairs opposite directions can't assume that the
    /// lower slot is the left one.
    /// </summary>
    public static readonly Phrase LookRight = new("Look right", "Mirar a la derecha", "Regarder à droite", "Nach rechts sehen", "Взгляд вправо");
    public static readonly Phrase LookLeft = new("Look left", "Mirar a la izquierda", "Regarder à gauche", "Nach links sehen", "Взгляд влево");
    public static readonly Phrase LookUp = new("Look up", "Mirar arriba", "Regarder en haut", "Nach oben sehen", "Взгляд вверх");
    public static readonly Phrase LookDown = new("Look down", "Mirar abajo", "Regarder en bas", "Nach unten sehen", "Взгляд вниз");
    /// <summary>
    /// Slot 8 in Actions, after the eight directions, but index 4 in KeyActions, which has no look
    /// actions.
    /// </summary>
    public static readonly Phrase Fire = new("Fire", "Disparar", "Tirer", "Schießen", "Огонь");
    public static readonly Phrase Pause = new("Pause", "Pausa", "Pause", "Pause", "Пауза");
    /// <summary>
    /// Follows Pause in Actions (10 after 9) but comes before it in KeyActions (5 before 6), so
    /// reordering one array to match the other would put labels on the wrong bindings.
    /// </summary>
    public static readonly Phrase PowerMode = new("Power mode", "Modo poder", "Mode puissance", "Kraftmodus", "Режим силы");
    /// <summary>
    /// The four inversion labels are in neither array, since they name switches and not actions
    /// that take a button. Adding one to Actions would lengthen the slot list.
    /// </summary>
    public static readonly Phrase InvertMoveX = new("Invert move left/right", "Invertir movimiento lateral", "Inverser gauche/droite", "Links/rechts umkehren", "Инверсия влево/вправо");
    public static readonly Phrase InvertMoveY = new("Invert move forward/back", "Invertir avance", "Inverser avant/arrière", "Vor/zurück umkehren", "Инверсия вперёд/назад");
    /// <summary>
    /// The Russian text is the long one here, 31 characters against 22 in English.
    /// </summary>
    public static readonly Phrase InvertLookX = new("Invert look left/right", "Invertir mirada lateral", "Inverser regard gauche/droite", "Blick links/rechts umkehren", "Инверсия взгляда по горизонтали");
    public static readonly Phrase InvertLookY = new("Invert look up/down", "Invertir mirada vertical", "Inverser regard haut/bas", "Blick oben/unten umkehren", "Инверсия взгляда по вертикали");
    public static readonly Phrase Save = new("Save", "Guardar", "Enregistrer", "Speichern", "Сохранить");
    /// <summary>
    /// Names Esc as the way out, because a pad button pressed now is taken as the answer. French
    /// keyboards call the key Échap, so that text does too.
    /// </summary>
    public static readonly Phrase Prompt = new(
        "Press a gamepad button or push a stick. Esc cancels.",
        "Pulsa un botón del mando o mueve una palanca. Esc cancela.",
        "Appuyez sur un bouton de la manette ou poussez un stick. Échap annule.",
        "Drücke eine Gamepad-Taste oder bewege einen Stick. Esc bricht ab.",
        "Нажмите кнопку геймпада или отклоните стик. Esc — отмена.");

    /// <summary>
    /// Listed only in KeyActions, at index 7 with MenuBack at 8; Actions has no entry for either.
    /// </summary>
    public static readonly Phrase Confirm = new("Confirm in menus", "Confirmar en menús", "Valider dans les menus", "In Menüs bestätigen", "Подтвердить в меню");
    /// <summary>
    /// Names the action that goes back, for the list of bindings, while Back is the caption of a
    /// button. The added "in menus" also keeps it apart from MoveDown, whose Russian text is the
    /// bare word.
    /// </summary>
    public static readonly Phrase MenuBack = new("Back in menus", "Volver en menús", "Retour dans les menus", "In Menüs zurück", "Назад в меню");
    public static readonly Phrase KeyBindingsTitle = new("Keyboard and mouse", "Teclado y ratón", "Clavier et souris", "Tastatur und Maus", "Клавиатура и мышь");
    public static readonly Phrase FirstKey = new("Key", "Tecla", "Touche", "Taste", "Клавиша");
    public static readonly Phrase SecondKey = new("Second key", "Segunda tecla", "Deuxième touche", "Zweite Taste", "Вторая клавиша");
    public static readonly Phrase ResetToDefaults = new("Reset to defaults", "Restablecer", "Valeurs par défaut", "Zurücksetzen", "Сбросить");
    /// <summary>
    /// Backspace is offered for a second key alone, so the text tells the player that a first key
    /// can be replaced but not emptied. It has to change together with that rule.
    /// </summary>
    public static readonly Phrase KeyPrompt = new(
        "Press a key or a mouse button. Esc cancels; Backspace empties a second key.",
        "Pulsa una tecla o un botón del ratón. Esc cancela; Retroceso vacía una segunda tecla.",
        "Appuyez sur une touche ou un bouton de la souris. Échap annule ; Retour arrière vide une deuxième touche.",
        "Drücke eine Taste oder eine Maustaste. Esc bricht ab; die Rücktaste leert eine zweite Taste.",
        "Нажмите клавишу или кнопку мыши. Esc — отмена; Backspace очищает вторую клавишу.");

    /// <summary>The keyboard and mouse actions, in their order.</summary>
    public static readonly Phrase[] KeyActions = { MoveUp, MoveDown, MoveLeft, MoveRight, Fire, PowerMode, Pause, Confirm, MenuBack };

    /// <summary>The eleven actions in the binding panel's slot order.</summary>
    public static readonly Phrase[] Actions = { MoveLeft, MoveRight, MoveUp, MoveDown, LookRight, LookLeft, LookUp, LookDown, Fire, Pause, PowerMode };

    /// <summary>The language dropdown's entries, in its order: English, French, Spanish, German, Russian.</summary>
    public static readonly string[] LanguageNames = { "English", "Français", "Español", "Deutsch", "Русский" };
}
