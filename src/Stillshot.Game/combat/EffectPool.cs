using System.Numerics;
using Stillshot.Engine.Objects;
using Stillshot.Game.Settings;

namespace Stillshot.Game.Combat;

/// <summary>
/// Keeps the copies of effect templates for reuse, so that blasts late in a level allocate nothing. A copy is
/// free again once its object has switched itself off.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<SceneObject, List<SceneObject>> copies = new();

    /// <summary>A copy of the template placed and switched on: a free one when there is one, else a new one.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var list = CopiesOf(template);
        foreach (var copy in list)
        {
            if (copy.ActiveSelf || copy.IsRemoved) continue;
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.SetActive(true);
            return copy;
        }
        var made = Owner.Scene.Instantiate(template, position, rotation, Owner);
        list.Add(made);
        return made;
    }

    /// <summary>Makes copies ahead of need, switched off, so the first blast does not pay for them either.</summary>
    public void Prewarm(SceneObject template, int count)
    {
        var list = CopiesOf(template);
        while (list.Count < count)
        {
            var made = Owner.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, Owner);
            made.SetActive(false);
            list.Add(made);
        }
    }

    /// <summary>Spawns through the scene's pool when it has one, else as a plain copy.</summary>
    public static SceneObject Spawn(SceneObject from, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var pool = from.Scene.FindWithTag(Tags.EffectPool)?.GetComponent<EffectPool>();
        return pool is not null ? pool.Take(template, position, rotation) : from.Scene.Instantiate(template, position, rotation);
    }

    private List<SceneObject> CopiesOf(SceneObject template)
    {
        if (!copies.TryGetValue(template, out var list)) copies[template] = list = new List<SceneObject>();
        return list;
    }
}
