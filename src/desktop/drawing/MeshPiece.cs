using System.Numerics;
using PrimitiveShape = ZellShop.Platform.Rendering.PrimitiveShape;

namespace ZellShop.Desktop.Drawing;

/// <summary>One unit mesh of a drawn primitive and its whole transform, in Raylib's (column-major) layout.</summary>
internal readonly record struct MeshPiece(PrimitiveShape Mesh, Matrix4x4 Transform);
