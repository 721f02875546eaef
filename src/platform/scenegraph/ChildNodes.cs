/*
 * Wraps the list it is given without copying, so later changes to that list show through.
 */
namespace ZellShop.Platform.SceneGraph;

/// <summary>The children of a node, enumerable without allocation.</summary>
public readonly struct ChildNodes
{
    private readonly List<SceneNode> _nodes;

    internal ChildNodes(List<SceneNode> nodes) => _nodes = nodes;

    public int Count => _nodes.Count;

    public SceneNode this[int index] => _nodes[index];

    /// <summary>
    /// Adding or removing a child during the walk makes the next step throw.
    /// </summary>
    public List<SceneNode>.Enumerator GetEnumerator() => _nodes.GetEnumerator();
}
