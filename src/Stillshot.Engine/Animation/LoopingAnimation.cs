/*
 * Resolves each track's path to a transform on enabling, then advances a clock at each update and
 * has the clip sample itself onto those transforms.
 */
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Animation;

/// <summary>Plays one clip over and over on game time while enabled.</summary>
public sealed class LoopingAnimation : Component
{
    private Transform?[] targets = Array.Empty<Transform?>();
    private float time;

    public AnimationClip? Clip;

    /// <summary>
    /// Drops the array taken over from the source object, so OnEnable resolves the copy's own
    /// transforms.
    /// </summary>
    protected override void OnCloned() => targets = Array.Empty<Transform?>();

    protected override void OnEnable()
    {
        time = 0f;
        if (Clip is null) return;
        targets = new Transform?[Clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var path = Clip.Tracks[i].Path;
            // An empty path means this object itself. A missing child leaves null, which keeps
            // targets[i] matched to Tracks[i].
            targets[i] = path.Length == 0 ? Transform : Owner.FindChild(path)?.Transform;
        }
        Clip.Sample(0f, targets);
    }

    protected override void Update()
    {
        if (Clip is null) return;
        // The remainder carries the overshoot into the next round: with a 2 s clip, 1.9 + 0.2
        // gives 0.1, not 0.
        time = (time + Runtime.Clock.DeltaTime) % Clip.Length;
        Clip.Sample(time, targets);
    }
}
