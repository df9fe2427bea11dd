/*
 * Supplies the loading screen's hints in every language. The table is written hint by hint, with
 * all translations of one hint together, and ByLanguage turns it round into one list per language,
 * so the same index means the same hint in each list. The lists come in the numeric order of
 * GameLanguage, which therefore has to match the order the loading screen expects. ByLanguage is
 * lazy and builds new lists each time its result is enumerated. Nothing in this class replaces the
 * names in braces with controls.
 */
using Stillshot.Game.Menus;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Menus;

/// <summary>The loading screen's hints, one per picture, in the order of the pictures; {move} and the like name the bound controls.</summary>
public static class HintTexts
{
    /// <summary>
    /// A hint belongs to its picture by position alone, so inserting, removing or moving one shifts
    /// the match for those after it unless the pictures change in the same way. Within a phrase the
    /// order is English, Spanish, French, German, Russian. The words in braces are keys and not
    /// text: they stay untranslated and appear in all five versions, as {pause} does in the first
    /// hint, though each language may place them where its grammar wants.
    /// </summary>
    public static readonly IReadOnlyList<Phrase> All = new Phrase[]
    {
        new("Stand still and the world slows to a crawl: enemy bullets barely move. {pause} pauses.",
            "Quédate quieto y el mundo se ralentiza: las balas enemigas apenas avanzan. {pause} pausa el juego.",
            "Restez immobile et le monde ralentit : les balles ennemies avancent à peine. {pause} met en pause.",
            "Bleib stehen, und die Welt wird langsam: feindliche Kugeln kriechen nur noch. {pause} pausiert.",
            "Стой на месте — и мир замедляется: вражеские пули едва ползут. {pause} — пауза."),
        new("Move with {move} and time runs at full speed again.",
            "Muévete con {move} y el tiempo vuelve a correr a toda velocidad.",
            "Déplacez-vous avec {move} et le temps reprend à pleine vitesse.",
            "Beweg dich mit {move}, und die Zeit läuft wieder mit voller Geschwindigkeit.",
            "Двигайся ({move}) — и время снова идёт с полной скоростью."),
        new("Every shot ({shoot}) makes time run for a moment, even while you stand still.",
            "Cada disparo ({shoot}) hace correr el tiempo un momento, aunque estés quieto.",
            "Chaque tir ({shoot}) fait avancer le temps un instant, même si vous restez immobile.",
            "Jeder Schuss ({shoot}) lässt die Zeit kurz laufen, auch wenn du stillstehst.",
            "Каждый выстрел ({shoot}) ненадолго запускает время, даже если ты стоишь."),
        new("Power mode ({power}) makes you fast and bulletproof for a few seconds. Use it when there is no way out.",
            "El modo poder ({power}) te hace rápido e inmune a las balas unos segundos. Úsalo cuando no haya salida.",
            "Le mode puissance ({power}) vous rend rapide et invulnérable aux balles quelques secondes. Utilisez-le quand il n'y a plus d'issue.",
            "Der Power-Modus ({power}) macht dich ein paar Sekunden lang schnell und kugelsicher. Nutze ihn, wenn es keinen Ausweg gibt.",
            "Режим силы ({power}) на несколько секунд делает тебя быстрым и неуязвимым для пуль. Используй его, когда выхода нет."),
        new("Step aside with {move}: a bullet only hits where you stand.",
            "Hazte a un lado con {move}: una bala solo acierta donde estás.",
            "Écartez-vous avec {move} : une balle ne touche que là où vous vous tenez.",
            "Tritt mit {move} zur Seite: Eine Kugel trifft nur dort, wo du stehst.",
            "Уйди в сторону ({move}): пуля попадает только туда, где ты стоишь."),
        new("Aim with {look}: one hit shatters a red soldier. Clear them all to finish the level.",
            "Apunta con {look}: un impacto hace añicos a un soldado rojo. Elimínalos a todos para terminar el nivel.",
            "Visez avec {look} : un seul tir brise un soldat rouge. Éliminez-les tous pour finir le niveau.",
            "Ziele mit {look}: Ein Treffer zerschmettert einen roten Soldaten. Erledige alle, um das Level zu beenden.",
            "Целься ({look}): одно попадание разбивает красного солдата. Убери всех, чтобы пройти уровень."),
    };

    /// <summary>One list per language, in the loading screen's order: English, Spanish, French, German, Russian.</summary>
    public static IEnumerable<twodstring> ByLanguage() =>
        Enum.GetValues<GameLanguage>().Select(language => new twodstring { hint = All.Select(p => p.In(language)).ToList() });
}
