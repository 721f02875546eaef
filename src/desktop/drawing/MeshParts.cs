using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Where each part of a renderer's mesh stands in the world and how it is tinted: the part placed in
/// the node's frame, moved and grown by the skinned renderer's blend-shape weights (100 applies a
/// shape fully), tinted by the renderer's colour, the part's material slot and the part's own colour.
/// </summary>
internal static class MeshParts
{
    public static (Vector3 Position, Quaternion Rotation, Vector3 Size, Color Tint) Place(Renderer renderer, Mesh mesh, int index)
    {
        var part = mesh.parts[index];
        var offset = part.position;
        var size = part.size;
        if (renderer is SkinnedMeshRenderer skin)
        {
            var shapes = mesh.blendShapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                if (shapes[s].part != index)
                    continue;
                var weight = skin.GetBlendShapeWeight(s) / 100f;
                offset += shapes[s].offset * weight;
                size += shapes[s].grow * weight;
            }
        }

        var node = renderer.Node;
        var material = part.materialIndex < renderer.MaterialCount ? renderer.MaterialAt(part.materialIndex) : null;
        var tint = renderer.color * part.color * (material?.color ?? Color.White);
        return (node.TransformPoint(offset), node.Rotation * Euler.ToQuaternion(part.rotation), Vector3.Max(size, Vector3.Zero), tint);
    }
}
