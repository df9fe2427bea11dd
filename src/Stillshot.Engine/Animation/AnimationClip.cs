using System.Numerics;
using Stillshot.Engine.Objects;

namespace Stillshot.Engine.Animation;

/// <summary>One keyed pose of a child node: local position and Euler angles at a time.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Vector3 Euler);

/// <summary>The keys of one node, found by name below the animated object ("" is the object itself).</summary>
public sealed record TransformTrack(string Path, IReadOnlyList<PoseKey> Keys);

/// <summary>A method called by name on the animated object when playback passes its time.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>Keyed transform poses with events; sampled linearly between keys.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<TransformTrack>? tracks = null, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than 0 s.");
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks ?? Array.Empty<TransformTrack>();
        Events = events ?? Array.Empty<AnimationEvent>();
        foreach (var track in Tracks)
            if (track.Keys.Count == 0) throw new ArgumentException($"Track '{track.Path}' of clip '{name}' has no keys.", nameof(tracks));
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<TransformTrack> Tracks { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Places the tracked nodes at the pose of a time within the clip.</summary>
    public void Sample(float time, IReadOnlyList<Transform?> targets)
    {
        for (int i = 0; i < Tracks.Count; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            var (position, euler) = Evaluate(Tracks[i].Keys, time);
            target.LocalPosition = position;
            target.LocalRotation = EulerMath.FromEuler(euler);
        }
    }

    private static (Vector3, Vector3) Evaluate(IReadOnlyList<PoseKey> keys, float time)
    {
        if (time <= keys[0].Time) return (keys[0].Position, keys[0].Euler);
        for (int k = 1; k < keys.Count; k++)
        {
            if (time > keys[k].Time) continue;
            var a = keys[k - 1];
            var b = keys[k];
            float t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
            return (Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Euler, b.Euler, t));
        }
        var last = keys[^1];
        return (last.Position, last.Euler);
    }
}
