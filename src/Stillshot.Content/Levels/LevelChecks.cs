namespace Stillshot.Content.Levels;

/// <summary>
/// What a level file can say that still plays but cannot be what its author meant: a controller's list shorter
/// than the controller reads, a listed soldier that never comes, a hall or trap at a progress value other than
/// its level's number. The content tests hold every shipped level to these; the game itself plays on.
/// </summary>
public static class LevelChecks
{
    public static List<string> Problems(LevelFile level, int number)
    {
        var problems = new List<string>();
        void Problem(int line, string text) => problems.Add($"{level.Source}:{line}: {text}");
        int listed = level.List("soldiers").Count;
        int soldiersLine = level.ListLine("soldiers");
        int endsLine = level.ListLine("ends");
        int ends = level.List("ends").Count;
        var woken = LevelDeaths.Woken(level);
        switch (level.Controller)
        {
            case "":
                return problems;
            case "plain":
                if (ends == 0) Problem(1, "a plain level needs an end object in 'ends:'");
                break;
            case "hall":
            case "trap":
                if (level.ControllerValue != number)
                    Problem(1, $"'controller: {level.Controller} {level.ControllerValue}' in level {number}, which is played at progress value {number}");
                int index = level.Controller == "hall" ? level.ControllerValue - 1 : level.ControllerValue - LevelDeaths.TrapValue;
                if (ends <= index) Problem(endsLine > 0 ? endsLine : 1, $"the controller shows 'ends' entry {index + 1}, the list has {ends}");
                break;
        }
        int wants = LevelDeaths.TimerWants(level, listed);
        if (wants > listed) Problem(soldiersLine > 0 ? soldiersLine : 1, $"the timer brings in {wants} soldiers, the list names {listed}");
        if (level.Controller == "trap" && level.ControllerValue == LevelDeaths.TrapValue && listed < LevelDeaths.TrapHeld + 1)
            Problem(soldiersLine > 0 ? soldiersLine : 1, $"the trap holds the last {LevelDeaths.TrapHeld} soldiers back and brings in the rest; the list names only {listed}");
        var brought = LevelDeaths.TimerBrings(level);
        for (int i = brought; i < listed; i++)
        {
            var name = level.List("soldiers")[i];
            if (!woken.Contains(name)) Problem(soldiersLine, $"'{name}' is listed but neither the timer brings it in nor a 'wake' line wakes it");
        }
        if (level.List("arrow").Count == 0) Problem(1, "the controller's arrow has no target: add 'arrow: NAME'");
        return problems;
    }
}
