using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Rendering;

/// <summary>One primitive shape of a mesh, placed in the mesh's own space and tinted by one of its renderer's materials.</summary>
public sealed class MeshPart
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    [MaxMagnitude(AuthoredBounds.Size)]
    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = Vector3.One;
    public Color color = Color.White;

    /// <summary>Which of the renderer's materials tints the part; one it does not have tints nothing.</summary>
    [Within(0, 31)]
    public int materialIndex;
}
