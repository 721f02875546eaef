using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// What the scene graph needs of the running game its objects live in: the frame loop their
/// callbacks run in, the scenes new roots join, the version of the hierarchy that caches compare,
/// and the state objects of the folders above (cameras, canvases, render lists, ...), one of each
/// kind, which those folders show as properties of their own (<c>world.Rendering</c>). The world
/// that composes everything derives from it and fills it.
/// </summary>
public abstract class SceneWorld
{
    // A pure cache: the slot of each kind of part, the same in every world.
    private static int _slotCount;
    private object?[] _parts = [];

    protected SceneWorld()
    {
        Loop = new FrameLoop();
    }

    /// <summary>The world being run, where objects made without a parent go.</summary>
    public static SceneWorld Current => Running<SceneWorld>.Value;

    public FrameLoop Loop { get; }

    /// <summary>The scene new roots join.</summary>
    public abstract Scene ActiveScene { get; }

    /// <summary>The scene that keeps its roots across loads.</summary>
    public abstract Scene PersistentScene { get; }

    /// <summary>
    /// Goes up whenever children are moved or reordered, components are added or destroyed, or
    /// graphics and canvases are enabled or disabled; caches built from the hierarchy compare it.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>This world's part of kind <typeparamref name="T"/>.</summary>
    internal T Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        return slot < _parts.Length && _parts[slot] is T part
            ? part
            : throw new InvalidOperationException($"this world has no {typeof(T).Name}");
    }

    /// <summary>Gives this world its part of kind <typeparamref name="T"/>, in place of any before.</summary>
    internal void Set<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        var slot = Slot<T>.Index;
        if (slot >= _parts.Length)
            Array.Resize(ref _parts, Math.Max(slot + 1, _slotCount));
        _parts[slot] = part;
    }

    /// <summary>The next free slot, taken once per kind of part.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
