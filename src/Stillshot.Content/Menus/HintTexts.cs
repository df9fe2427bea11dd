/*
 * Holds the hints grouped by hint and regroups them by language for the loading screen. ByLanguage
 * walks the GameLanguage values in ascending numeric order and, for each one, collects that
 * language's wording of every phrase. The position of a hint is therefore the same in all the
 * lists: index 1 is the "Move and time runs" hint whatever the language. The sequence is lazy, so
 * each enumeration creates new twodstring objects; a caller that wants to keep or change them
 * should store the result first.
 */
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The loading screen's hints, one per picture, in the order of the pictures.</summary>
public static class HintTexts
{
    /// <summary>
    /// Position carries the meaning here, in two ways. The index of a phrase has to match the index
    /// of its picture, so inserting, removing or moving a hint calls for the same change to the
    /// pictures. Within a phrase the wordings go English, Spanish, French, German, Russian, and a
    /// swapped pair would still compile because all of them are strings. With six phrases, each
    /// language's list gets six hints.
    /// </summary>
    public static readonly IReadOnlyList<Phrase> All = new Phrase[]
    {
        new("Stand still and the world slows to a crawl: enemy bullets barely move.",
            "Quédate quieto y el mundo se ralentiza: las balas enemigas apenas avanzan.",
            "Reste immobile et le monde ralentit : les balles ennemies avancent à peine.",
            "Bleib stehen, und die Welt wird langsam: feindliche Kugeln kriechen nur noch.",
            "Стой на месте — и мир замедляется: вражеские пули едва ползут."),
        new("Move and time runs at full speed again.",
            "Muévete y el tiempo vuelve a correr a toda velocidad.",
            "Bouge et le temps reprend à pleine vitesse.",
            "Beweg dich, und die Zeit läuft wieder mit voller Geschwindigkeit.",
            "Двигайся — и время снова идёт с полной скоростью."),
        new("Every shot makes time run for a moment, even while you stand still.",
            "Cada disparo hace correr el tiempo un momento, aunque estés quieto.",
            "Chaque tir fait avancer le temps un instant, même si tu restes immobile.",
            "Jeder Schuss lässt die Zeit kurz laufen, auch wenn du stillstehst.",
            "Каждый выстрел ненадолго запускает время, даже если ты стоишь."),
        new("Power mode makes you fast and bulletproof for a few seconds. Use it when there is no way out.",
            "El modo poder te hace rápido e inmune a las balas unos segundos. Úsalo cuando no haya salida.",
            "Le mode puissance te rend rapide et invulnérable aux balles quelques secondes. Utilise-le quand il n'y a plus d'issue.",
            "Der Power-Modus macht dich ein paar Sekunden lang schnell und kugelsicher. Nutze ihn, wenn es keinen Ausweg gibt.",
            "Режим силы на несколько секунд делает тебя быстрым и неуязвимым для пуль. Используй его, когда выхода нет."),
        new("Step aside: a bullet only hits where you stand.",
            "Hazte a un lado: una bala solo acierta donde estás.",
            "Écarte-toi : une balle ne touche que là où tu te tiens.",
            "Tritt zur Seite: Eine Kugel trifft nur dort, wo du stehst.",
            "Уйди в сторону: пуля попадает только туда, где ты стоишь."),
        new("One hit shatters a red soldier. Clear them all to finish the level.",
            "Un impacto hace añicos a un soldado rojo. Elimínalos a todos para terminar el nivel.",
            "Un seul tir brise un soldat rouge. Élimine-les tous pour finir le niveau.",
            "Ein Treffer zerschmettert einen roten Soldaten. Erledige alle, um das Level zu beenden.",
            "Одно попадание разбивает красного солдата. Убери всех, чтобы пройти уровень."),
    };

    /// <summary>One list per language, in the loading screen's order: English, Spanish, French, German, Russian.</summary>
    public static IEnumerable<twodstring> ByLanguage() =>
        Enum.GetValues<GameLanguage>().Select(language => new twodstring { hint = All.Select(p => p.In(language)).ToList() });
}
