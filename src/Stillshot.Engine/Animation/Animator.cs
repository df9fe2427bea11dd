using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Animation;

/// <summary>
/// Runs an animator graph on its object: bool parameters pick the state, the state's clip poses the
/// object's nodes on game time times the playback speed, and clip events call methods by name.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private Transform?[] targets = Array.Empty<Transform?>();
    // Each state's pose targets, found once: changing state every shot must not allocate.
    private Dictionary<AnimatorState, Transform?[]> resolved = new();
    private AnimatorState? state;
    private float stateTime;

    public AnimatorGraph? Graph;

    /// <summary>Playback speed; 0 holds the pose.</summary>
    public float Speed = 1f;

    public string CurrentState => state?.Name ?? "";

    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    /// <summary>Sets a bool parameter; unknown names are kept too, so a missing graph entry is harmless.</summary>
    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>Jumps to a state by name from its start; an unknown name changes nothing.</summary>
    public void Play(string stateName)
    {
        var next = Graph?.Find(stateName);
        if (next is not null) Enter(next);
    }

    protected override void OnCloned()
    {
        // A clone must not share the template's parameters or pose targets.
        parameters = new Dictionary<string, bool>(parameters, StringComparer.Ordinal);
        targets = Array.Empty<Transform?>();
        resolved = new Dictionary<AnimatorState, Transform?[]>();
        state = null;
    }

    // A soldier brought in mid-level finds its pose targets, room for its parameters and its event receivers
    // already there.
    protected override void Prepare()
    {
        if (Graph is null) return;
        var states = Graph.States;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            Targets(state);
            if (state.Clip is null) continue;
            var events = state.Clip.Events;
            for (int k = 0; k < events.Count; k++) Runtime.Messages.Learn(Owner, events[k].Method);
        }
        for (int i = 0; i < Graph.Parameters.Count; i++) parameters.TryAdd(Graph.Parameters[i], false);
        for (int i = 0; i < Graph.Transitions.Count; i++) parameters.TryAdd(Graph.Transitions[i].Parameter, false);
    }

    protected override void Start()
    {
        if (Graph is null) return;
        ReportEventsWithoutReceiver(Graph);
        if (state is null) Enter(Graph.Find(Graph.Entry)!);
    }

    // An event whose method nobody on the object has would pass silently every loop; say so once per name.
    private void ReportEventsWithoutReceiver(AnimatorGraph graph)
    {
        // Indexed: every soldier brought in starts its animator, and a foreach here would box enumerators.
        for (int i = 0; i < graph.States.Count; i++)
        {
            var s = graph.States[i];
            if (s.Clip is null) continue;
            var events = s.Clip.Events;
            for (int k = 0; k < events.Count; k++)
            {
                var e = events[k];
                if (!Runtime.Messages.HasReceiver(Owner, e.Method))
                    Runtime.ReportOnce($"animation event {e.Method}",
                        $"Animation event '{e.Method}' in clip '{s.Clip.Name}' on '{Owner.Name}' has no receiver; nothing on the object has a method of that name.");
            }
        }
    }

    protected override void Update()
    {
        if (Graph is null || state is null) return;
        // Indexed: a foreach over the read-only list would box an enumerator every frame for every soldier.
        var transitions = Graph.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == state.Name || (t.From is not null && t.From != state.Name)) continue;
            if (GetBool(t.Parameter) != t.When) continue;
            Enter(Graph.Find(t.To)!);
            break;
        }
        Advance(Runtime.Clock.DeltaTime * Speed * state.Speed);
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
        targets = Targets(next);
        next.Clip?.Sample(0f, targets);
    }

    private void Advance(float delta)
    {
        var clip = state!.Clip;
        if (clip is null || delta <= 0f) return;
        float before = stateTime;
        stateTime += delta;
        FireEvents(clip, before, stateTime);
        float local = clip.Loop ? stateTime % clip.Length : MathF.Min(stateTime, clip.Length);
        clip.Sample(local, targets);
    }

    // Events between two points of state time, counting every loop passed.
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0) return;
        if (!clip.Loop)
        {
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                if (e.Time > from && e.Time <= to || (from == 0f && e.Time == 0f)) Owner.SendMessage(e.Method);
            }
            return;
        }
        int firstLoop = (int)MathF.Floor(from / clip.Length);
        int lastLoop = (int)MathF.Floor(to / clip.Length);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                float at = loop * clip.Length + e.Time;
                if (at > from && at <= to || (from == 0f && at == 0f)) Owner.SendMessage(e.Method);
            }
    }

    private Transform?[] Targets(AnimatorState state)
    {
        if (!resolved.TryGetValue(state, out var found)) resolved[state] = found = Resolve(state.Clip);
        return found;
    }

    private Transform?[] Resolve(AnimationClip? clip)
    {
        if (clip is null) return Array.Empty<Transform?>();
        var found = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < found.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            found[i] = path.Length == 0 ? Transform : Owner.FindChild(path)?.Transform;
        }
        return found;
    }
}
