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
    public static readonly Phrase Back = new("Back", "Volver", "Retour", "Zurück", "Назад");

    public static readonly Phrase Quality = new("Quality", "Calidad", "Qualité", "Qualität", "Качество");
    public static readonly Phrase Low = new("Low", "Baja", "Basse", "Niedrig", "Низкое");
    public static readonly Phrase Medium = new("Medium", "Media", "Moyenne", "Mittel", "Среднее");
    public static readonly Phrase High = new("High", "Alta", "Haute", "Hoch", "Высокое");
    public static readonly Phrase Bloom = new("Bloom", "Resplandor", "Halo lumineux", "Leuchten", "Свечение");
    public static readonly Phrase Resolution = new("Resolution", "Resolución", "Résolution", "Auflösung", "Разрешение");
    public static readonly Phrase Auto = new("Auto", "Auto", "Auto", "Auto", "Авто");
    public static readonly Phrase FullScreen = new("Full screen", "Pantalla completa", "Plein écran", "Vollbild", "Во весь экран");
    public static readonly Phrase SlowLook = new("Tint the world in slow motion", "Teñir el mundo a cámara lenta", "Teinter le monde au ralenti", "Welt in Zeitlupe tönen", "Тонировать мир при замедлении");
    public static readonly Phrase Close = new("Close", "Cerrar", "Fermer", "Schließen", "Закрыть");
    public static readonly Phrase BloomHelp = new(
        "Bright light glows softly. Switch it off if the game runs slowly.",
        "La luz intensa brilla suavemente. Desactívalo si el juego va lento.",
        "Les lumières vives rayonnent doucement. Désactivez-le si le jeu est lent.",
        "Helles Licht leuchtet weich. Schalte es aus, wenn das Spiel langsam läuft.",
        "Яркий свет мягко светится. Выключите, если игра идёт медленно.");
    public static readonly Phrase ResolutionHelp = new(
        "The share of the window the world is drawn at, then scaled up; menus and the HUD always stay sharp. Auto lowers it while the game runs late and raises it again when it can. Low quality always draws the world at half.",
        "La parte de la ventana a la que se dibuja el mundo antes de ampliarlo; los menús y el HUD siempre se ven nítidos. Auto la baja cuando el juego va con retraso y la vuelve a subir cuando puede. Con calidad baja, siempre a la mitad.",
        "La part de la fenêtre à laquelle le monde est dessiné avant d'être agrandi ; les menus et l'interface restent toujours nets. Auto la baisse quand le jeu prend du retard et la remonte dès qu'il le peut. En qualité basse, toujours à moitié.",
        "Der Anteil des Fensters, in dem die Welt gezeichnet und dann vergrößert wird; Menüs und HUD bleiben immer scharf. Auto senkt ihn, wenn das Spiel nicht mitkommt, und hebt ihn wieder, sobald es geht. Bei niedriger Qualität immer halb.",
        "Доля окна, в которой рисуется мир перед увеличением; меню и интерфейс всегда остаются чёткими. «Авто» снижает её, когда игра не успевает, и снова повышает, когда может. При низком качестве — всегда половина.");
    public static readonly Phrase FullScreenHelp = new(
        "Fills the whole screen instead of a window. Alt+Enter switches it at any time.",
        "Ocupa toda la pantalla en lugar de una ventana. Alt+Intro lo cambia en cualquier momento.",
        "Occupe tout l'écran au lieu d'une fenêtre. Alt+Entrée bascule à tout moment.",
        "Füllt den ganzen Bildschirm statt eines Fensters. Alt+Enter schaltet jederzeit um.",
        "Игра на весь экран вместо окна. Alt+Enter переключает в любой момент.");

    public static readonly Phrase Vibration = new("Gamepad rumble", "Vibración del mando", "Vibration de la manette", "Gamepad-Vibration", "Вибрация геймпада");

    public static readonly Phrase Sensitivity = new("Look sensitivity", "Sensibilidad", "Sensibilité", "Empfindlichkeit", "Чувствительность");
    public static readonly Phrase FieldOfView = new("Field of view", "Campo de visión", "Champ de vision", "Sichtfeld", "Угол обзора");
    public static readonly Phrase InvertMouse = new("Invert mouse look", "Invertir ratón", "Inverser la souris", "Maus invertieren", "Инвертировать мышь");
    public static readonly Phrase Gamepad = new("Gamepad", "Mando", "Manette", "Gamepad", "Геймпад");
    public static readonly Phrase Bindings = new("Gamepad bindings", "Botones del mando", "Touches de la manette", "Gamepad-Belegung", "Кнопки геймпада");
    public static readonly Phrase NoPad = new(
        "No gamepad is connected: plug one in, or keep playing with keyboard and mouse.",
        "No hay ningún mando conectado: conecta uno o sigue con teclado y ratón.",
        "Aucune manette n'est branchée : branchez-en une ou jouez au clavier et à la souris.",
        "Kein Gamepad angeschlossen: schließe eines an oder spiel mit Tastatur und Maus.",
        "Геймпад не подключён: подключите его или играйте клавиатурой и мышью.");

    public static readonly Phrase FrameRate = new("Frame rate", "Fotogramas por segundo", "Images par seconde", "Bildrate", "Частота кадров");
    public static readonly Phrase ShowFrameRate = new("Frame-rate counter", "Contador de fotogramas", "Compteur d'images", "Bildratenanzeige", "Счётчик кадров");
    public static readonly Phrase Language = new("Language", "Idioma", "Langue", "Sprache", "Язык");

    public static readonly Phrase LeaveTitle = new("Leave the options?", "¿Salir de las opciones?", "Quitter les options ?", "Optionen verlassen?", "Выйти из настроек?");
    public static readonly Phrase SaveAndLeave = new("Save and leave", "Guardar y salir", "Enregistrer et quitter", "Speichern und verlassen", "Сохранить и выйти");
    public static readonly Phrase LeaveWithoutSaving = new("Leave without saving", "Salir sin guardar", "Quitter sans enregistrer", "Ohne Speichern verlassen", "Выйти без сохранения");
    public static readonly Phrase Cancel = new("Cancel", "Cancelar", "Annuler", "Abbrechen", "Отмена");

    public static readonly Phrase MoveLeft = new("Move left", "Mover a la izquierda", "Aller à gauche", "Nach links", "Влево");
    public static readonly Phrase MoveRight = new("Move right", "Mover a la derecha", "Aller à droite", "Nach rechts", "Вправо");
    public static readonly Phrase MoveUp = new("Move forward", "Avanzar", "Avancer", "Vorwärts", "Вперёд");
    public static readonly Phrase MoveDown = new("Move back", "Retroceder", "Reculer", "Rückwärts", "Назад");
    public static readonly Phrase LookRight = new("Look right", "Mirar a la derecha", "Regarder à droite", "Nach rechts sehen", "Взгляд вправо");
    public static readonly Phrase LookLeft = new("Look left", "Mirar a la izquierda", "Regarder à gauche", "Nach links sehen", "Взгляд влево");
    public static readonly Phrase LookUp = new("Look up", "Mirar arriba", "Regarder en haut", "Nach oben sehen", "Взгляд вверх");
    public static readonly Phrase LookDown = new("Look down", "Mirar abajo", "Regarder en bas", "Nach unten sehen", "Взгляд вниз");
    public static readonly Phrase Fire = new("Fire", "Disparar", "Tirer", "Schießen", "Огонь");
    public static readonly Phrase Pause = new("Pause", "Pausa", "Pause", "Pause", "Пауза");
    public static readonly Phrase PowerMode = new("Power mode", "Modo poder", "Mode puissance", "Kraftmodus", "Режим силы");
    public static readonly Phrase InvertMoveX = new("Invert move left/right", "Invertir movimiento lateral", "Inverser gauche/droite", "Links/rechts umkehren", "Инверсия влево/вправо");
    public static readonly Phrase InvertMoveY = new("Invert move forward/back", "Invertir avance", "Inverser avant/arrière", "Vor/zurück umkehren", "Инверсия вперёд/назад");
    public static readonly Phrase InvertLookX = new("Invert look left/right", "Invertir mirada lateral", "Inverser regard gauche/droite", "Blick links/rechts umkehren", "Инверсия взгляда по горизонтали");
    public static readonly Phrase InvertLookY = new("Invert look up/down", "Invertir mirada vertical", "Inverser regard haut/bas", "Blick oben/unten umkehren", "Инверсия взгляда по вертикали");
    public static readonly Phrase Save = new("Save", "Guardar", "Enregistrer", "Speichern", "Сохранить");
    public static readonly Phrase Prompt = new(
        "Press a gamepad button or push a stick. Esc cancels.",
        "Pulsa un botón del mando o mueve una palanca. Esc cancela.",
        "Appuyez sur un bouton de la manette ou poussez un stick. Échap annule.",
        "Drücke eine Gamepad-Taste oder bewege einen Stick. Esc bricht ab.",
        "Нажмите кнопку геймпада или отклоните стик. Esc — отмена.");

    /// <summary>The eleven actions in the binding panel's slot order.</summary>
    public static readonly Phrase[] Actions = { MoveLeft, MoveRight, MoveUp, MoveDown, LookRight, LookLeft, LookUp, LookDown, Fire, Pause, PowerMode };

    /// <summary>The language dropdown's entries, in its order: English, French, Spanish, German, Russian.</summary>
    public static readonly string[] LanguageNames = { "English", "Français", "Español", "Deutsch", "Русский" };
}
