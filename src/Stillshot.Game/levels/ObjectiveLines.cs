/*
 * Holds fixed wording as data, each phrase built once and kept in a readonly field. Arguments go
 * by position: English, Spanish, French, German, Russian; two swapped strings would still compile
 * but show the wrong language. The level controllers ask the text table by key, such as
 * "level.find_exit", and don't name these fields.
 */
using Stillshot.Game.Settings;

namespace Stillshot.Game.Levels;

/// <summary>The objective and hint lines the level controllers show, in the five languages.</summary>
public static class ObjectiveLines
{
    public static readonly Phrase FindExit = new("Find the exit", "Encuentra la salida", "Trouvez la sortie", "Finde den Ausgang", "Найти выход");

    /// <summary>
    /// States the rule SlowMo applies: time scale 1 while the player moves, 0.05 at rest, so a real
    /// second standing still is 0.05 game seconds.
    /// </summary>
    public static readonly Phrase HallMovement = new("Time goes faster with your movement", "El tiempo pasa más rápido con tu movimiento",
        "Le temps passe plus vite avec votre mouvement", "Die Zeit vergeht schneller mit Ihrer Bewegung", "Время идет быстрее с вашим движением");

    /// <summary>
    /// Suits the hall at progress 2, where the gate starts closed.
    /// </summary>
    public static readonly Phrase HallLever = new("Pull the lever to open the gate", "Tire de la palanca para abrir la puerta.",
        "Tirez le levier pour ouvrir le portail", "Ziehen Sie den Hebel, um das Tor zu öffnen", "Потяните рычаг, чтобы открыть ворота");

    public static readonly Phrase HallExit = new("Go to exit", "Ir a la salida", "Aller à la sortie", "Gehe zum Verlassen", "Перейти к выходу");

    public static readonly Phrase Trap = new("Be careful this might be a trap", "Ten cuidado, esto podría ser una trampa",
        "Attention, cela pourrait être un piège", "Seien Sie vorsichtig, dies könnte eine Falle sein", " Будьте осторожны, это может быть ловушкой");

    public static readonly Phrase WrongExit = new("Wrong exit i guess", "Salida incorrecta, supongo", "Mauvaise sortie je suppose",
        "Falscher Ausgang, denke ich", "Неправильный выход, я думаю");

    /// <summary>
    /// The order matters to the player: each translation keeps lever before barrel.
    /// </summary>
    public static readonly Phrase Monster = new("Shoot the lever, then the barrel beside the monster",
        "Dispara a la palanca y luego al barril junto al monstruo", "Tirez sur le levier, puis sur le baril à côté du monstre",
        "Schießen Sie auf den Hebel, dann auf das Fass neben dem Monster", "Выстрелите в рычаг, затем в бочку рядом с монстром");
}
