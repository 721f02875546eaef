using System.Numerics;
using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Rendering;

/// <summary>A primitive shape drawn at the node, <see cref="size"/> in local units, tinted by its colour times the material's colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public bool castShadows;
    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = Vector3.One;

    protected internal override void JoinOnEnable() => World.Rendering.Meshes.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Meshes.Remove(this);
}
