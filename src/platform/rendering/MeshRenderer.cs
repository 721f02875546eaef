using System.Numerics;
using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A primitive shape drawn at the node, <see cref="size"/> in local units, tinted by its colour times
/// the material's colour; with a <see cref="MeshFilter"/> beside it that has a mesh, that mesh instead.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public bool castShadows;
    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = Vector3.One;

    /// <summary>The mesh drawn in place of the shape, if any.</summary>
    public Mesh? Mesh => Filter?.sharedMesh;

    internal MeshFilter? Filter { get; set; }

    protected internal override void JoinOnEnable()
    {
        if (GetComponent<MeshFilter>() is { IsActiveAndEnabled: true } filter)
            Filter = filter;
        World.Rendering.Meshes.Add(this);
    }

    protected internal override void LeaveOnDisable() => World.Rendering.Meshes.Remove(this);
}
