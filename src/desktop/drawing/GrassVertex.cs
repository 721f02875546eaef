using System.Numerics;

namespace ZellShop.Desktop.Drawing;

/// <summary>A corner of a grass blade's triangle, in Raylib's frame, and its colour.</summary>
internal readonly record struct GrassVertex(Vector3 Position, Raylib_cs.Color Color);
