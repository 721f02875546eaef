namespace ZellShop.Platform.Rendering;

/// <summary>
/// A shape made of primitive parts, with named blend shapes that deform its parts. Renderers that
/// show one share it (a template's copies too), so a mesh is changed only where it is authored.
/// </summary>
public sealed class Mesh
{
    public string name = "";
    public List<MeshPart> parts = [];
    public List<MeshBlendShape> blendShapes = [];

    public int BlendShapeCount => blendShapes.Count;

    public override string ToString() => name;
}
