namespace Stillshot.Engine.Animation;

/// <summary>A state plays one clip (or none) at a speed of its own.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f);

/// <summary>Moves from one state (or any, with null) to another when a bool parameter has a value.</summary>
public sealed record AnimatorTransition(string? From, string To, string Parameter, bool When);

/// <summary>The states, transitions and parameters an animator runs; shared by every animator made from it.</summary>
public sealed class AnimatorGraph
{
    public AnimatorGraph(string entry, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition>? transitions = null, IReadOnlyList<string>? parameters = null)
    {
        States = states;
        Transitions = transitions ?? Array.Empty<AnimatorTransition>();
        Parameters = parameters ?? Array.Empty<string>();
        Entry = entry;
        if (Find(entry) is null) throw new ArgumentException($"The entry state '{entry}' is not among the states.", nameof(entry));
        foreach (var t in Transitions)
        {
            if (t.From is not null && Find(t.From) is null) throw new ArgumentException($"A transition leaves the unknown state '{t.From}'.", nameof(transitions));
            if (Find(t.To) is null) throw new ArgumentException($"A transition enters the unknown state '{t.To}'.", nameof(transitions));
        }
    }

    public string Entry { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }
    public IReadOnlyList<string> Parameters { get; }

    public AnimatorState? Find(string name)
    {
        // Indexed: a foreach over the read-only list would box an enumerator at every change of state.
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return States[i];
        return null;
    }
}
