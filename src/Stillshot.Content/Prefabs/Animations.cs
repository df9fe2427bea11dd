/*
 * Defines two animation graphs as data, each with a rest state and an active state switched by one
 * boolean parameter: true leads in, false leads back. Each graph is built once and the same
 * instance is returned on every read. Every moving clip starts and ends on the zero pose, so loops
 * close without a jump. The walk clip dips twice per cycle, at 0.175 and 0.525, with the sideways
 * offset mirrored between them, while the recoil peaks at 0.025 of its 0.1 length.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Game.Settings;

namespace Stillshot.Content.Prefabs;

/// <summary>The game's animations, posed in code.</summary>
public static class Animations
{
    /// <summary>The weapon in view sways gently at rest and bobs while walking ("Walking").</summary>
    public static AnimatorGraph ViewSway { get; } = new("idle",
        new[]
        {
            new AnimatorState("idle", new AnimationClip("breathe", 3f, loop: true, new[]
            {
                Track("ViewModel", (0f, Vector3.Zero, Vector3.Zero), (1.5f, new Vector3(0f, -0.006f, 0f), new Vector3(0.4f, 0f, 0f)), (3f, Vector3.Zero, Vector3.Zero)),
            })),
            new AnimatorState("walk", new AnimationClip("walk bob", 0.7f, loop: true, new[]
            {
                Track("ViewModel",
                    (0f, Vector3.Zero, Vector3.Zero),
                    (0.175f, new Vector3(0.012f, -0.018f, 0f), new Vector3(0f, 0.8f, -0.8f)),
                    (0.35f, Vector3.Zero, Vector3.Zero),
                    (0.525f, new Vector3(-0.012f, -0.018f, 0f), new Vector3(0f, -0.8f, 0.8f)),
                    (0.7f, Vector3.Zero, Vector3.Zero)),
            })),
        },
        new[] { new AnimatorTransition("idle", "walk", AnimatorParameters.Walking, true), new AnimatorTransition("walk", "idle", AnimatorParameters.Walking, false) },
        new[] { AnimatorParameters.Walking });

    /// <summary>The gun kicks back and up while "Shooting" and settles again.</summary>
    public static AnimatorGraph GunRecoil { get; } = new("ready",
        new[]
        {
            new AnimatorState("ready", new AnimationClip("ready", 1f, loop: true, new[] { Track("GunModel", (0f, Vector3.Zero, Vector3.Zero)) })),
            new AnimatorState("recoil", new AnimationClip("recoil", 0.1f, loop: false, new[]
            {
                Track("GunModel", (0f, Vector3.Zero, Vector3.Zero), (0.025f, new Vector3(0f, 0.02f, -0.09f), new Vector3(-9f, 0f, 0f)), (0.1f, Vector3.Zero, Vector3.Zero)),
            })),
        },
        new[] { new AnimatorTransition("ready", "recoil", AnimatorParameters.Shooting, true), new AnimatorTransition("recoil", "ready", AnimatorParameters.Shooting, false) },
        new[] { AnimatorParameters.Shooting });

    /// <summary>
    /// Turns the tuples into PoseKeys in the order written, without sorting, so list them by rising
    /// time. Times share the unit of the clip's length: a clip of 3 ends with a key at 3. The path
    /// names the object to be posed.
    /// </summary>
    public static TransformTrack Track(string path, params (float Time, Vector3 Position, Vector3 Euler)[] keys) =>
        new(path, keys.Select(k => new PoseKey(k.Time, k.Position, k.Euler)).ToArray());
}
