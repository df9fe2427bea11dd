using Stillshot.Engine.Physics;
using Stillshot.Engine.Timing;

namespace Stillshot.Engine.Objects;

/// <summary>
/// A behaviour attached to a scene object. Calls arrive only while the object is active in the hierarchy,
/// the component is enabled and its scene is the running one.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    // The running sequences, linked through themselves newest first: a component's first sequence allocates no list.
    private Sequence? newestSequence;

    internal bool Awoken;
    internal bool Started;
    internal bool IsLive;
    internal bool Removed;
    internal int LiveIndex = -1;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public Runtime Runtime => Owner.Scene.Runtime;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, on an active object, in the running scene.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>Physics contacts of a collider on this object (or on a collider moving with this object's rigid body).</summary>
    protected virtual void OnContactBegin(in Contact contact) { }
    protected virtual void OnContactStay(in Contact contact) { }
    protected virtual void OnContactEnd(in Contact contact) { }

    /// <summary>A collider entered a trigger volume here, or a collider here entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The character capsule on this object touched a collider while moving.</summary>
    protected virtual void OnCapsuleHit(in CapsuleHit hit) { }

    /// <summary>
    /// Called once as the scene goes live, for every component it holds, switched on or off: makes ahead what the
    /// component's first appearance would otherwise allocate mid-level (a soldier brought in, a wreck shown).
    /// </summary>
    protected virtual void Prepare() { }

    /// <summary>Called on a fresh clone before it is attached; resets state that must not be shared with its template.</summary>
    protected virtual void OnCloned() { }

    /// <summary>Starts a timed sequence; it runs up to its first wait at once.</summary>
    protected Sequence Run(IEnumerator<Wait> steps)
    {
        var sequence = new Sequence(this, steps);
        if (!IsLive) { sequence.Stop(); return sequence; }
        Track(sequence);
        Runtime.Sequences.Begin(sequence);
        return sequence;
    }

    /// <summary>
    /// Calls <paramref name="action"/> once the wait is over, exactly as a sequence of that one wait and the call
    /// would, stopped alike when the object goes; it allocates nothing when the delegate is kept in a field.
    /// </summary>
    protected void After(Wait wait, Action action)
    {
        if (!IsLive) return;
        Runtime.Sequences.BeginCall(this, wait, action);
    }

    internal void StopSequences()
    {
        // Newest first; each is off the list before it stops, so a stop that stops others never loops.
        while (newestSequence is { } sequence)
        {
            ForgetSequence(sequence);
            sequence.Stop();
        }
    }

    internal void Track(Sequence sequence)
    {
        sequence.Older = newestSequence;
        if (newestSequence is not null) newestSequence.Newer = sequence;
        newestSequence = sequence;
    }

    internal void ForgetSequence(Sequence sequence)
    {
        if (sequence.Newer is null && newestSequence != sequence) return;
        if (sequence.Newer is not null) sequence.Newer.Older = sequence.Older;
        else newestSequence = sequence.Older;
        if (sequence.Older is not null) sequence.Older.Newer = sequence.Newer;
        sequence.Newer = sequence.Older = null;
    }

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>An engine part's run-time state back to its template's, for a pooled copy spawned again.</summary>
    internal virtual void ResetFrom(Component template) { }

    internal Component CloneFor(SceneObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = target;
        copy.newestSequence = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.IsLive = false;
        copy.Removed = false;
        copy.LiveIndex = -1;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Brings the component's calls in line with its enabled flag, its object and its scene.</summary>
    internal void RefreshLive()
    {
        if (owner is null) return;
        bool objectLive = !Removed && owner.ActiveInHierarchy && owner.Scene.IsLive;
        if (objectLive && !Awoken)
        {
            Awoken = true;
            Awake();
        }
        bool shouldBeLive = objectLive && enabled && !Removed;
        if (shouldBeLive == IsLive) return;
        IsLive = shouldBeLive;
        var components = Runtime.Components;
        if (shouldBeLive)
        {
            components.Add(this);
            OnEnable();
        }
        else
        {
            components.Remove(this);
            OnDisable();
        }
    }

    internal void Teardown()
    {
        Removed = true;
        StopSequences();
        RefreshLive();
        if (Awoken) OnDestroy();
    }

    internal void InvokePrepare() => Prepare();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();

    // Physics calls come from inside the physics step; one that fails is reported as a failing frame call
    // is, instead of leaving the step, and with it the frame, half done.
    internal void InvokeContactBegin(in Contact contact)
    {
        try { OnContactBegin(contact); }
        catch (Exception e) { Runtime.Components.Failed(this, nameof(OnContactBegin), e); }
    }

    internal void InvokeContactStay(in Contact contact)
    {
        try { OnContactStay(contact); }
        catch (Exception e) { Runtime.Components.Failed(this, nameof(OnContactStay), e); }
    }

    internal void InvokeContactEnd(in Contact contact)
    {
        try { OnContactEnd(contact); }
        catch (Exception e) { Runtime.Components.Failed(this, nameof(OnContactEnd), e); }
    }

    internal void InvokeTriggerEnter(Collider other)
    {
        try { OnTriggerEnter(other); }
        catch (Exception e) { Runtime.Components.Failed(this, nameof(OnTriggerEnter), e); }
    }

    internal void InvokeCapsuleHit(in CapsuleHit hit)
    {
        try { OnCapsuleHit(hit); }
        catch (Exception e) { Runtime.Components.Failed(this, nameof(OnCapsuleHit), e); }
    }
}
