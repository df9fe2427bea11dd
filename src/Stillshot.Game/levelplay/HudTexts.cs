using Stillshot.Game.Settings;

namespace Stillshot.Game.Levelplay;

/// <summary>The HUD's own words in the five languages; "{0}" stands for a number.</summary>
public static class HudTexts
{
    public static readonly Phrase SoldiersLeft = new("Soldiers left: {0}", "Soldados restantes: {0}", "Soldats restants : {0}",
        "Verbleibende Soldaten: {0}", "Осталось солдат: {0}");

    public static readonly Phrase PowerBar = new("Power", "Poder", "Pouvoir", "Kraft", "Сила");

    public static readonly Phrase MonsterBar = new("Monster", "Monstruo", "Monstre", "Monster", "Монстр");
}
