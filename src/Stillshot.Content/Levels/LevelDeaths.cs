namespace Stillshot.Content.Levels;

/// <summary>
/// Which deaths can happen in a level: what its controller's timer brings in, what its activation volumes
/// wake and what is there from the start. Parade soldiers never count: the parade takes them away again and a
/// killed one never returns, so counting them could leave the counter above 0 for good.
/// </summary>
public static class LevelDeaths
{
    /// <summary>Soldiers the hall's timer brings in at progress values 1, 2 and 3.</summary>
    public static readonly int[] HallSoldiers = { 7, 13, 22 };

    /// <summary>The trap leaves this many soldiers at the end of its list to the activation volumes.</summary>
    public const int TrapHeld = 7;

    public const int TrapValue = 5;

    /// <summary>How many soldiers of the 'soldiers' list the controller's timer would bring in, were the list long enough.</summary>
    public static int TimerWants(LevelFile level, int listed) => level.Controller switch
    {
        "hall" => HallSoldiers[level.ControllerValue - 1],
        "trap" when level.ControllerValue == TrapValue => listed - TrapHeld,
        _ => listed,
    };

    /// <summary>The listed soldiers the timer really brings in: the first this many of the list.</summary>
    public static int TimerBrings(LevelFile level)
    {
        int listed = level.List("soldiers").Count;
        return Math.Clamp(TimerWants(level, listed), 0, listed);
    }

    /// <summary>Names of the soldiers some activation volume wakes.</summary>
    public static HashSet<string> Woken(LevelFile level) =>
        level.All("wake").SelectMany(w => w.Names("wakes")).ToHashSet(StringComparer.Ordinal);

    /// <summary>True when the thing is left inactive at the start, for a list or a volume to bring in.</summary>
    public static bool StartsAway(LevelFile level, string name) =>
        name.Length > 0 && (level.List("soldiers").Contains(name) || level.List("parade").Contains(name) || Woken(level).Contains(name));

    /// <summary>True when the placed thing can die while the level runs.</summary>
    public static bool CanDie(LevelFile level, LevelPlacement p)
    {
        if (PlacementKinds.ByName[p.Kind].Deaths == 0) return false;
        if (p.Name.Length == 0) return true;
        if (level.List("parade").Contains(p.Name)) return false;
        int index = IndexOf(level.List("soldiers"), p.Name);
        if (index >= 0 && index < TimerBrings(level)) return true;
        if (Woken(level).Contains(p.Name)) return true;
        return index < 0;
    }

    public static int Total(LevelFile level) =>
        level.Placements.Where(p => CanDie(level, p)).Sum(p => PlacementKinds.ByName[p.Kind].Deaths);

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }
}
