using System.Numerics;
using Raylib_cs;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Content;
using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using Camera = ZellShop.Platform.Display.Camera;
using Image = ZellShop.Platform.UI.Image;

namespace ZellShop.Startup;

/// <summary>
/// What the first level puts on the screen, taken once: the content folder is loaded, the game is
/// booted headless into its first level and left to play without input for a while, as a measured
/// windowed run plays it, then the scene is walked once for the meshes, world labels and canvas
/// graphics it shows, with the main camera. Everything comes out in Raylib's terms, so drawing it
/// needs neither the scene nor the game.
/// </summary>
internal sealed class LevelSnapshot
{
    private readonly Dictionary<Canvas, CanvasDraw> _canvases = [];

    private LevelSnapshot(CameraView view) => View = view;

    public CameraView View { get; }

    public List<MeshDraw> Meshes { get; } = [];

    public List<WorldText> WorldTexts { get; } = [];

    /// <summary>The world-space canvases, farthest from the camera first, as they blend.</summary>
    public List<CanvasDraw> WorldCanvases { get; } = [];

    public List<CanvasDraw> ScreenCanvases { get; } = [];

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

    /// <summary>Boots the content in <paramref name="contentFolder"/> to its first level and takes the level after <paramref name="playSeconds"/> of play.</summary>
    public static LevelSnapshot Take(string contentFolder, float playSeconds)
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(IGameCore).Assembly);
        var library = ContentLibrary.Load(contentFolder);
        host.SetBuildList([.. library.BuildList]);
        host.World.Sprites.Include(library.Sprites);
        host.World.Scenes.LoadNow(0);
        host.RunUntil(static () => Locator.Resolve<IGameCore>()?.IsPlaying.Value == true);
        host.RunFor(playSeconds);

        var world = host.World;
        var camera = world.Cameras.Main ?? throw new InvalidOperationException("the first level has no main camera");
        var snapshot = new LevelSnapshot(CameraView.Of(camera, world.Rendering.Lights));
        foreach (var scene in new[] { world.Scenes.ActiveScene, world.Scenes.PersistentScene })
        {
            for (var i = 0; i < scene.RootCount; i++)
                snapshot.Walk(scene.GetRoot(i), camera);
        }

        var eye = camera.Node.Position;
        snapshot.WorldCanvases.AddRange(snapshot._canvases
            .Where(static pair => pair.Key.renderMode == RenderMode.WorldSpace)
            .OrderByDescending(pair => Vector3.DistanceSquared(pair.Key.Node.Position, eye))
            .Select(static pair => pair.Value));
        snapshot.ScreenCanvases.AddRange(snapshot._canvases
            .Where(static pair => pair.Key.renderMode != RenderMode.WorldSpace)
            .OrderBy(static pair => pair.Key.RenderOrder)
            .Select(static pair => pair.Value));
        return snapshot;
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
                case MeshRenderer mesh when RaylibRenderer.Seen(mesh, camera.cullingMask):
                    AddMesh(mesh);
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
