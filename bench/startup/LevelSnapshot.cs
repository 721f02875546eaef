using System.Numerics;
using Raylib_cs;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Content;
using ZellShop.Platform.Display;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using Camera = ZellShop.Platform.Display.Camera;
using Image = ZellShop.Platform.UI.Image;

namespace ZellShop.Startup;

/// <summary>
/// What a level puts on the screen, taken once: the content folder is loaded, the game is
/// booted headless into the level and left to play without input for a while, as a measured
/// windowed run plays it, then the scene is walked once for the meshes (parts and skinned ones too), grass, lines, sprites, particles,
/// world labels and canvas graphics it shows, with the main camera and its view frustum (what the
/// game leaves out of a frame, the frustum lets the plain program leave out too). Everything comes
/// out in Raylib's terms, so drawing it needs neither the scene nor the game.
/// </summary>
internal sealed class LevelSnapshot
{
    private readonly Dictionary<Canvas, CanvasDraw> _canvases = [];

    private LevelSnapshot(CameraView view, ViewFrustum frustum)
    {
        View = view;
        Frustum = frustum;
    }

    public CameraView View { get; }

    /// <summary>The camera's view frustum, in the game's frame.</summary>
    public ViewFrustum Frustum { get; }

    /// <summary>The lines' segments: the game draws each as a tube, a ball at each bend and a cone for a head.</summary>
    public List<LineSegment> Lines { get; } = [];

    public List<SpriteDraw> Sprites { get; } = [];

    /// <summary>The live particles of the systems in view, as they stood.</summary>
    public List<ParticleDraw> Particles { get; } = [];

    public List<MeshDraw> Meshes { get; } = [];

    /// <summary>The blob shadows, as the game lays them on the ground.</summary>
    public List<ShadowDraw> Shadows { get; } = [];

    /// <summary>Each grass tuft's triangles, bent as they stood.</summary>
    public List<GrassVertex[]> Grass { get; } = [];

    public List<WorldText> WorldTexts { get; } = [];

    /// <summary>The world-space canvases, farthest from the camera first, as they blend.</summary>
    public List<CanvasDraw> WorldCanvases { get; } = [];

    public List<CanvasDraw> ScreenCanvases { get; } = [];

    /// <summary>A piece of a line from one point to the next (Raylib's frame), its radius at each end, and whether a ball rounds its far end.</summary>
    public readonly record struct LineSegment(Vector3 From, Vector3 To, float FromRadius, float ToRadius, bool Joint, Raylib_cs.Color Color);

    /// <summary>A sprite: its texture file, its node's scale, rotation and position, its pixels per unit and pivot.</summary>
    public readonly record struct SpriteDraw(string TexturePath, Matrix4x4 Node, float PixelsPerUnit, Vector2 Pivot, bool FlipX, Raylib_cs.Color Color);

    /// <summary>A particle at its place (Raylib's frame), its faded size and colour.</summary>
    public readonly record struct ParticleDraw(Vector3 Position, float Size, Raylib_cs.Color Color);

    /// <summary>A shadow's disc: its middle on the ground (Raylib's frame), its radius and its middle's darkness.</summary>
    public readonly record struct ShadowDraw(Vector3 Centre, float Radius, byte Alpha);

    /// <summary>One unit mesh of a primitive, placed, in its renderer's colour.</summary>
    public readonly record struct MeshDraw(MeshPiece Piece, Raylib_cs.Color Color);

    /// <summary>A world label: its text, its node's scale, rotation and position, its line height in world units and its anchor.</summary>
    public readonly record struct WorldText(string Text, Matrix4x4 Node, float LineHeight, TextAlign Alignment, Raylib_cs.Color Color);

    /// <summary>
    /// One root canvas's graphics in its own 2D coordinates (Raylib's: y down) and what carries them
    /// into the world, in Raylib's layout (the identity for a screen-space canvas).
    /// </summary>
    public sealed record CanvasDraw(Matrix4x4 ToWorld, List<CanvasText> Texts, List<CanvasImage> Images);

    /// <summary>A label's plain text in its rectangle at its drawn size.</summary>
    public readonly record struct CanvasText(string Text, Rectangle Box, float Size, TextAlign Alignment, Raylib_cs.Color Color);

    /// <summary>An image: its texture file in the content folder (null for a plain rectangle) and rectangle.</summary>
    public readonly record struct CanvasImage(string? TexturePath, Rectangle Box, Raylib_cs.Color Color);

    /// <summary>
    /// Boots the content in <paramref name="contentFolder"/> to the level stored as <paramref name="storedLevel"/>
    /// (0 the first) and takes the level after <paramref name="playSeconds"/> of play.
    /// </summary>
    public static LevelSnapshot Take(string contentFolder, float playSeconds, int storedLevel)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(FrameRate.LevelKey, storedLevel);
        using var host = new TestHost(preferences);
        ContentTypes.Register(typeof(IGameCore).Assembly);
        var library = ContentLibrary.Load(contentFolder);
        host.SetBuildList([.. library.BuildList]);
        host.World.Sprites.Include(library.Sprites);
        host.World.Scenes.LoadNow(0);
        host.RunUntil(static () => Locator.Resolve<IGameCore>()?.IsPlaying.Value == true);
        host.RunFor(playSeconds);

        var world = host.World;
        var camera = world.Cameras.Main ?? throw new InvalidOperationException("the level has no main camera");
        var view = CameraView.Of(camera, world.Rendering.Lights);
        var frustum = camera.orthographic
            ? ViewFrustum.Orthographic(camera.Node.Position, camera.Node.Rotation, camera.orthographicSize, camera.Aspect, view.Near, view.Far)
            : ViewFrustum.Perspective(camera.Node.Position, camera.Node.Rotation, camera.fieldOfView, camera.Aspect, view.Near, view.Far);
        var snapshot = new LevelSnapshot(view, frustum);
        foreach (var scene in new[] { world.Scenes.ActiveScene, world.Scenes.PersistentScene })
        {
            for (var i = 0; i < scene.RootCount; i++)
                snapshot.Walk(scene.GetRoot(i), camera);
        }

        foreach (var shadow in world.Rendering.Shadows)
        {
            var disc = ShadowDisc.Of(shadow);
            if (disc.Shows && RaylibRenderer.Seen(shadow, camera.cullingMask))
                snapshot.Shadows.Add(new ShadowDraw(MeshPainter.ToRaylib(disc.Centre), disc.Radius, ShadowPainter.Alpha(disc)));
        }

        var eye = camera.Node.Position;
        snapshot.WorldCanvases.AddRange(snapshot._canvases
            .Where(pair => pair.Key.renderMode == RenderMode.WorldSpace && frustum.MayContain(pair.Key.Node.Position, Reach(pair.Key, pair.Value)))
            .OrderByDescending(pair => Vector3.DistanceSquared(pair.Key.Node.Position, eye))
            .Select(static pair => pair.Value));
        snapshot.ScreenCanvases.AddRange(snapshot._canvases
            .Where(static pair => pair.Key.renderMode != RenderMode.WorldSpace)
            .OrderBy(static pair => pair.Key.RenderOrder)
            .Select(static pair => pair.Value));
        return snapshot;
    }

    // As the game reaches a world-space canvas: its rectangles' farthest corner, doubled for text that runs past its rectangle.
    private static float Reach(Canvas canvas, CanvasDraw draw)
    {
        var toWorld = Matrix4x4.Transpose(draw.ToWorld);
        var node = MeshPainter.ToRaylib(canvas.Node.Position);
        var reach = 0f;
        foreach (var text in draw.Texts)
            reach = MathF.Max(reach, SeeThroughPainter.Reach(toWorld, text.Box, node));
        foreach (var image in draw.Images)
            reach = MathF.Max(reach, SeeThroughPainter.Reach(toWorld, image.Box, node));
        return 2f * reach;
    }

    private void Walk(SceneObject sceneObject, Camera camera)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        foreach (var component in sceneObject.Components)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case MeshRenderer { Mesh: { } parts } mesh when RaylibRenderer.Seen(mesh, camera.cullingMask):
                    AddParts(mesh, parts);
                    break;
                case MeshRenderer mesh when RaylibRenderer.Seen(mesh, camera.cullingMask):
                    AddMesh(mesh);
                    break;
                case SkinnedMeshRenderer { sharedMesh: { } parts } skin when RaylibRenderer.Seen(skin, camera.cullingMask):
                    AddParts(skin, parts);
                    break;
                case GrassRenderer grass when RaylibRenderer.Seen(grass, camera.cullingMask):
                    AddGrass(grass);
                    break;
                case LineRenderer line when RaylibRenderer.Seen(line, camera.cullingMask):
                    AddLine(line);
                    break;
                case SpriteRenderer { sprite: { } sprite } renderer when RaylibRenderer.Seen(renderer, camera.cullingMask):
                    var tint = renderer.material is { } material ? renderer.color * material.color : renderer.color;
                    Sprites.Add(new SpriteDraw(sprite.texturePath, MeshPainter.Trs(renderer.Node.Position, renderer.Node.Rotation, renderer.Node.LossyScale),
                        sprite.pixelsPerUnit, sprite.pivot, renderer.flipX, Colors.ToRaylib(tint)));
                    break;
                case ParticleSystem particles when RaylibRenderer.Seen(particles, camera.cullingMask):
                    AddParticles(particles);
                    break;
                case WorldLabel label when RaylibRenderer.Seen(label, camera.cullingMask) && !string.IsNullOrEmpty(label.text):
                    var node = label.Node;
                    WorldTexts.Add(new WorldText(label.text, MeshPainter.Trs(node.Position, node.Rotation, node.LossyScale),
                        label.LineHeight, label.alignment, Colors.ToRaylib(label.color)));
                    break;
                case Graphic graphic:
                    AddGraphic(graphic, camera);
                    break;
            }
        }

        for (var i = 0; i < sceneObject.Node.ChildCount; i++)
            Walk(sceneObject.Node.GetChild(i).SceneObject, camera);
    }

    private void AddMesh(MeshRenderer renderer)
    {
        Span<MeshPiece> pieces = stackalloc MeshPiece[MeshPainter.MostPieces];
        var node = renderer.Node;
        var count = MeshPainter.Pieces(renderer.shape, renderer.size, node.Position, node.Rotation, node.LossyScale, pieces);
        var tint = Colors.ToRaylib(renderer.material is { } material ? renderer.color * material.color : renderer.color);
        for (var i = 0; i < count; i++)
            Meshes.Add(new MeshDraw(pieces[i], tint));
    }

    // A mesh made of parts: each part's pieces, placed as the game places them.
    private void AddParts(Renderer renderer, ZellShop.Platform.Rendering.Mesh mesh)
    {
        Span<MeshPiece> pieces = stackalloc MeshPiece[MeshPainter.MostPieces];
        var scale = renderer.Node.LossyScale;
        for (var p = 0; p < mesh.parts.Count; p++)
        {
            var (position, rotation, size, tint) = MeshParts.Place(renderer, mesh, p);
            var count = MeshPainter.Pieces(mesh.parts[p].shape, size, position, rotation, scale, pieces);
            for (var i = 0; i < count; i++)
                Meshes.Add(new MeshDraw(pieces[i], Colors.ToRaylib(tint)));
        }
    }

    private void AddGrass(GrassRenderer tuft)
    {
        Span<GrassVertex> vertices = stackalloc GrassVertex[GrassPainter.MostVertices];
        var count = GrassPainter.Tessellate(tuft, GrassPainter.Benders(tuft.World.ShaderGlobals), vertices);
        Grass.Add(vertices[..count].ToArray());
    }

    private void AddLine(LineRenderer line)
    {
        var count = line.points.Count;
        if (count < 2)
            return;
        var color = Colors.ToRaylib(line.color);
        var radius = MathF.Max(line.width * 0.5f, 0.005f);
        for (var p = 1; p < count; p++)
        {
            var from = MeshPainter.ToRaylib(line.GetWorldPoint(p - 1));
            var to = MeshPainter.ToRaylib(line.GetWorldPoint(p));
            if (p == count - 1 && line.headLength > 0f)
            {
                var length = Vector3.Distance(from, to);
                if (length < 1e-5f)
                    return;
                var headLength = MathF.Min(line.headLength, length);
                var baseOfHead = to - (to - from) * (headLength / length);
                if (length > headLength)
                    Lines.Add(new LineSegment(from, baseOfHead, radius, radius, false, color));
                Lines.Add(new LineSegment(baseOfHead, to, MathF.Max(line.headWidth * 0.5f, radius), 0f, false, color));
                return;
            }

            Lines.Add(new LineSegment(from, to, radius, radius, p < count - 1, color));
        }
    }

    // A system the frustum leaves out is not drawn, as in the game.
    private void AddParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        var centre = system.Node.Position;
        var radius = 0f;
        for (var p = 0; p < particles.Count; p++)
            radius = MathF.Max(radius, Vector3.Distance(particles[p].position, centre) + particles[p].size);
        if (particles.Count == 0 || !Frustum.MayContain(centre, radius))
            return;
        foreach (var particle in particles)
        {
            var size = particle.size * particle.Fade;
            if (size > 0f)
                Particles.Add(new ParticleDraw(MeshPainter.ToRaylib(particle.position), size, Colors.ToRaylib(particle.color, particle.Fade)));
        }
    }

    private void AddGraphic(Graphic graphic, Camera camera)
    {
        var root = graphic.Canvas?.RootCanvas;
        var color = graphic.EffectiveColor;
        // The game draws only enabled root canvases, and world-space ones on layers the camera sees.
        if (root is null || !root.IsActiveAndEnabled || graphic.IsCulled || graphic.RectNode is not { } rectNode || color.A <= 0.002f)
            return;
        CanvasFrame frame;
        if (root.renderMode != RenderMode.WorldSpace)
            frame = CanvasFrame.Screen(root, root.World.Screen.Height);
        else if (!RaylibRenderer.Seen(root, camera.cullingMask) || !CanvasFrame.TryWorld(root, out frame))
            return;
        if (!_canvases.TryGetValue(root, out var canvas))
            _canvases.Add(root, canvas = new CanvasDraw(Matrix4x4.Transpose(frame.ToWorld), [], []));

        var box = frame.Place(rectNode.Rect);
        switch (graphic)
        {
            // A filled image with nothing filled draws nothing; any other is one quad here.
            case Image { imageType: ImageType.Filled, FillAmount: <= 0f }:
                break;
            case Image image:
                canvas.Images.Add(new CanvasImage(image.sprite?.texturePath, box, Colors.ToRaylib(color)));
                break;
            case Label label:
                var size = label.fontSize * frame.TextScale * MathF.Abs(label.Node.LossyScale.Y);
                var text = string.Concat(label.Runs.Where(static run => !run.IsSprite).Select(static run => run.Value));
                if (text.Length > 0)
                    canvas.Texts.Add(new CanvasText(text, box, size, label.alignment, Colors.ToRaylib(color)));
                // Inline sprites as text-high squares at the label's start: what they cost, not where the layout puts them.
                foreach (var run in label.Runs.Where(static run => run.IsSprite))
                    canvas.Images.Add(new CanvasImage(graphic.World.Sprites.Find(run.Value)?.texturePath, new Rectangle(box.X, box.Y, size, size), Raylib_cs.Color.White));
                break;
        }
    }
}
