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
/// windowed run plays it, then the scene is walked once for the meshes, world labels and
/// screen-space graphics it shows, with the main camera. Everything comes out in Raylib's terms, so
/// drawing it needs neither the scene nor the game.
/// </summary>
internal sealed class LevelSnapshot
{
    public required CameraView View { get; init; }

    public required List<MeshDraw> Meshes { get; init; }

    public required List<WorldText> WorldTexts { get; init; }

    public required List<ScreenText> ScreenTexts { get; init; }

    public required List<ScreenImage> Images { get; init; }

    /// <summary>One unit mesh of a primitive, placed, in its renderer's colour.</summary>
    public readonly record struct MeshDraw(MeshPiece Piece, Raylib_cs.Color Color);

    /// <summary>A world label: its text, where its node puts it (Raylib's frame, unit line height before <see cref="LineHeight"/>), how it anchors.</summary>
    public readonly record struct WorldText(string Text, Matrix4x4 NodeToWorld, float LineHeight, TextAlign Alignment, Raylib_cs.Color Color);

    /// <summary>A screen label's plain text in its rectangle (Raylib pixels, y down) at its drawn size.</summary>
    public readonly record struct ScreenText(string Text, Rectangle Box, float Size, TextAlign Alignment, Raylib_cs.Color Color);

    /// <summary>A screen image: its texture file in the content folder (null for a plain rectangle) and rectangle.</summary>
    public readonly record struct ScreenImage(string? TexturePath, Rectangle Box, Raylib_cs.Color Color);

    /// <summary>Boots the content in <paramref name="contentFolder"/> to its first level and takes the level after <paramref name="playSeconds"/> of play.</summary>
    public static LevelSnapshot Take(string contentFolder, float playSeconds)
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(IGameCore).Assembly);
        var library = ContentLibrary.Load(contentFolder);
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(0);
        host.RunUntil(static () => Locator.Resolve<IGameCore>()?.IsPlaying.Value == true);
        host.RunFor(playSeconds);

        var world = host.World;
        var camera = world.Cameras.Main ?? throw new InvalidOperationException("the first level has no main camera");
        var snapshot = new LevelSnapshot
        {
            View = CameraView.Of(camera, world.Rendering.Lights),
            Meshes = [],
            WorldTexts = [],
            ScreenTexts = [],
            Images = [],
        };
        var scenes = new[] { world.Scenes.ActiveScene, world.Scenes.PersistentScene };
        foreach (var scene in scenes)
        {
            for (var i = 0; i < scene.RootCount; i++)
                snapshot.Walk(scene.GetRoot(i), camera, world.Screen.Height);
        }

        return snapshot;
    }

    private void Walk(SceneObject sceneObject, Camera camera, int screenHeight)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        var seen = (camera.cullingMask & (1 << (sceneObject.Layer & 31))) != 0;
        foreach (var component in sceneObject.Components)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            switch (component)
            {
                case MeshRenderer mesh when seen:
                    AddMesh(mesh);
                    break;
                case WorldLabel label when seen && !string.IsNullOrEmpty(label.text):
                    var node = label.Node;
                    WorldTexts.Add(new WorldText(label.text, MeshPainter.Trs(node.Position, node.Rotation, node.LossyScale) * MeshPainter.Mirror,
                        label.LineHeight, label.alignment, Colors.ToRaylib(label.color)));
                    break;
                case Graphic graphic:
                    AddGraphic(graphic, screenHeight);
                    break;
            }
        }

        for (var i = 0; i < sceneObject.Node.ChildCount; i++)
            Walk(sceneObject.Node.GetChild(i).SceneObject, camera, screenHeight);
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

    private void AddGraphic(Graphic graphic, int screenHeight)
    {
        var canvas = graphic.Canvas;
        var color = graphic.EffectiveColor;
        // Only enabled root canvases are drawn, as the game's canvas list holds only those.
        if (canvas is null || !canvas.RootCanvas.IsActiveAndEnabled || canvas.renderMode == RenderMode.WorldSpace || graphic.IsCulled || graphic.RectNode is not { } rectNode || color.A <= 0.002f)
            return;
        var r = rectNode.Rect;
        var box = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
        switch (graphic)
        {
            case Image image:
                Images.Add(new ScreenImage(image.sprite?.texturePath, box, Colors.ToRaylib(color)));
                break;
            case Label label:
                var size = label.fontSize * canvas.ScaleFactor * MathF.Abs(label.Node.LossyScale.Y);
                var text = string.Concat(label.Runs.Where(static run => !run.IsSprite).Select(static run => run.Value));
                if (text.Length > 0)
                    ScreenTexts.Add(new ScreenText(text, box, size, label.alignment, Colors.ToRaylib(color)));
                // Inline sprites as text-high squares at the label's start: what they cost, not where the layout puts them.
                foreach (var run in label.Runs.Where(static run => run.IsSprite))
                    Images.Add(new ScreenImage(graphic.World.Sprites.Find(run.Value)?.texturePath, new Rectangle(box.X, box.Y, size, size), Raylib_cs.Color.White));
                break;
        }
    }
}
