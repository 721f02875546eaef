using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Hosting;

// The registries the world's components join while they are enabled, and the version of its
// hierarchy that caches compare. Components reach them through their scene object's world.
public sealed partial class World
{
    /// <summary>The enabled cameras; <see cref="CameraList.Main"/> is the one that draws the world.</summary>
    public CameraList Cameras { get; } = new();

    /// <summary>The enabled canvases and their draw order.</summary>
    public CanvasList Canvases { get; } = new();

    /// <summary>The enabled pointer raycasters, in the order they were enabled.</summary>
    public ComponentList<BaseRaycaster> Raycasters { get; } = new();

    /// <summary>The enabled graphics of every canvas.</summary>
    public GraphicRegistry Graphics { get; } = new();

    /// <summary>Sprites by name, for the inline sprite tags of labels.</summary>
    public SpriteRegistry Sprites { get; } = new();

    public ShaderGlobals ShaderGlobals { get; } = new();

    /// <summary>What a host draws: the enabled renderers, lights and world labels.</summary>
    public RenderLists Rendering { get; } = new();

    /// <summary>
    /// Goes up whenever children are moved or reordered, components are added or destroyed, or
    /// graphics and canvases are enabled or disabled; caches built from the hierarchy compare it.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;
}
