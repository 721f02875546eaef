using System.Numerics;
using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A named deformation of one part of a mesh: at weight 100 the part is moved by <see cref="offset"/>
/// and grown by <see cref="grow"/>, in proportion below and beyond that.
/// </summary>
public sealed class MeshBlendShape
{
    public string name = "";
    [NonNegative]
    public int part;
    [MaxMagnitude(AuthoredBounds.Size)]
    public Vector3 offset;
    [MaxMagnitude(AuthoredBounds.Size)]
    public Vector3 grow;
}
