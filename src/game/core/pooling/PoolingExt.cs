using System.Numerics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCore.Runtime.Pooling;

/// <summary>Spawning from and returning to the pool of a template.</summary>
public static class PoolingExt
{
    private const float MillisecondsPerSecond = 1000f;

    /// <summary>An active instance of <paramref name="template"/>, reused when one is spare; the caller places it.</summary>
    public static T SpawnPoolable<T>(this T template) where T : Component => TemplatePool<T>.Instance(template).Spawn();

    /// <summary>Deactivates <paramref name="poolable"/> and keeps it for <paramref name="template"/>, the template it was spawned from.</summary>
    public static void RemovePoolable<T>(this T template, T poolable) where T : Component =>
        TemplatePool<T>.Instance(template).Remove(poolable);

    /// <summary>Plays a pooled copy of <paramref name="effect"/> once at a world position; it goes back to the pool after the effect's duration in game time.</summary>
    public static void PlayOneShot(this ParticleSystem effect, Vector3 position)
    {
        var instance = TemplatePool<ParticleSystem>.Instance(effect).Spawn();
        instance.Node.Position = position;
        instance.Play();
        _ = ReturnLater(effect, instance);
    }

    /// <summary>
    /// The same with a world rotation and a local scale; the task completes once the copy is back in
    /// the pool, after the effect's duration in game time.
    /// </summary>
    public static async Task PlayOneShot(this ParticleSystem effect, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var instance = TemplatePool<ParticleSystem>.Instance(effect).Spawn();
        var node = instance.Node;
        node.Position = position;
        node.Rotation = rotation;
        node.LocalScale = scale;
        instance.Play();
        await Duration(effect);
        effect.RemovePoolable(instance);
    }

    // Fire and forget, from a pooled box: effects are played often. An error here is logged.
    private static async AsyncSequence ReturnLater(ParticleSystem effect, ParticleSystem instance)
    {
        await Duration(effect);
        effect.RemovePoolable(instance);
    }

    private static ValueTask Duration(ParticleSystem effect) => Wait.Milliseconds(effect.duration * MillisecondsPerSecond);
}
