using System.Numerics;
using Raylib_cs;
using PrimitiveShape = ZellShop.Platform.Rendering.PrimitiveShape;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// The primitive meshes, generated once at unit size and centred on their origin (the plane lies
/// in XZ facing +Y), drawn lit with a transform given in our left-handed world frame.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    // Our world is left-handed (+Z forward), Raylib's right-handed: everything is drawn through a
    // mirror of Z, which keeps +X on the right of the picture. The mirror flips triangle winding,
    // so meshes are drawn without back-face culling.
    public static Matrix4x4 Mirror { get; } = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The most pieces a primitive is drawn in: a capsule's body and its two caps.</summary>
    public const int MostPieces = 3;

    // A millimetre: flat to the eye, thick enough for the depth buffer to keep both faces apart.
    private const float Thinnest = 1e-3f;

    // Raylib builds cylinders and cones standing on their base; ours are centred like the rest.
    private static readonly Matrix4x4 _centreY = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Mesh _box;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _cone;
    private readonly Mesh _plane;
    private Material _material;

    public MeshPainter(LitShader shader)
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 18, 28);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        _cone = Raylib.GenMeshCone(0.5f, 1f, 28);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader.Shader;
    }

    /// <summary>Our point as Raylib's.</summary>
    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Scale, rotation and position of a node as one matrix (System.Numerics: row vectors).</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// A primitive of <paramref name="size"/> (local units; for a capsule x and z the diameter, y the
    /// whole height) placed by a node's world position, rotation and scale.
    /// </summary>
    public void Draw(PrimitiveShape shape, Vector3 size, Vector3 position, Quaternion rotation, Vector3 scale, Raylib_cs.Color color)
    {
        Span<MeshPiece> pieces = stackalloc MeshPiece[MostPieces];
        var count = Pieces(shape, size, position, rotation, scale, pieces);
        for (var i = 0; i < count; i++)
            Draw(pieces[i], color);
    }

    /// <summary>One piece that <see cref="Pieces"/> made.</summary>
    public void Draw(in MeshPiece piece, Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(Mesh(piece.Mesh), _material, piece.Transform);
    }

    /// <summary>
    /// The unit meshes that draw a primitive (see <see cref="Draw"/>), each with its whole transform
    /// in Raylib's layout; returns how many of <paramref name="pieces"/> it filled.
    /// </summary>
    public static int Pieces(PrimitiveShape shape, Vector3 size, Vector3 position, Quaternion rotation, Vector3 scale, Span<MeshPiece> pieces)
    {
        var world = Trs(position, rotation, Solid(scale));
        size = Solid(size);
        var local = Matrix4x4.CreateScale(size);
        switch (shape)
        {
            case PrimitiveShape.Capsule:
                return Capsule(size, world, pieces);
            case PrimitiveShape.Cylinder or PrimitiveShape.Cone:
                pieces[0] = Piece(shape, _centreY * local, world);
                return 1;
            default:
                pieces[0] = Piece(shape, local, world);
                return 1;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_cone);
        Raylib.UnloadMesh(_plane);
        // The shader belongs to LitShader; only the material's own map array is freed here.
        Raylib.MemFree(_material.Maps);
    }

    // Raylib lights a mesh through the inverse of its transform: a flat axis (a size or scale of 0)
    // makes that inverse infinite and the whole mesh black. A sliver looks just as flat and is lit
    // as its faces say.
    private static Vector3 Solid(Vector3 scale) => new(Solid(scale.X), Solid(scale.Y), Solid(scale.Z));

    private static float Solid(float axis) => MathF.Abs(axis) >= Thinnest ? axis : MathF.CopySign(Thinnest, axis);

    private static int Capsule(Vector3 size, in Matrix4x4 world, Span<MeshPiece> pieces)
    {
        var diameter = MathF.Min(size.X, size.Z);
        var body = size.Y - diameter;
        if (body < Thinnest)
        {
            // No room for a body between the caps: the whole capsule is one rounded cap.
            pieces[0] = Piece(PrimitiveShape.Sphere, Matrix4x4.CreateScale(size), world);
            return 1;
        }

        var cap = Matrix4x4.CreateScale(size.X, diameter, size.Z);
        pieces[0] = Piece(PrimitiveShape.Cylinder, _centreY * Matrix4x4.CreateScale(size.X, body, size.Z), world);
        pieces[1] = Piece(PrimitiveShape.Sphere, cap * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f), world);
        pieces[2] = Piece(PrimitiveShape.Sphere, cap * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f), world);
        return 3;
    }

    // Raylib reads matrices column by column: it gets the transpose of ours.
    private static MeshPiece Piece(PrimitiveShape mesh, in Matrix4x4 local, in Matrix4x4 world) =>
        new(mesh, Matrix4x4.Transpose(local * world * Mirror));

    private Mesh Mesh(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => _box,
        PrimitiveShape.Sphere => _sphere,
        PrimitiveShape.Cylinder => _cylinder,
        PrimitiveShape.Cone => _cone,
        _ => _plane,
    };
}
