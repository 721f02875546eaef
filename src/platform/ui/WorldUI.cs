using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>The canvases, graphics, sprites, raycasters and pointer events of a world.</summary>
public static class WorldUI
{
    extension(SceneWorld world)
    {
        /// <summary>The enabled canvases and their draw order.</summary>
        public CanvasList Canvases => world.Get<CanvasList>();

        /// <summary>The enabled pointer raycasters, in the order they were enabled.</summary>
        public ComponentList<BaseRaycaster> Raycasters => world.Get<ComponentList<BaseRaycaster>>();

        /// <summary>The enabled graphics of every canvas.</summary>
        public GraphicRegistry Graphics => world.Get<GraphicRegistry>();

        /// <summary>Sprites by name, for the inline sprite tags of labels.</summary>
        public SpriteRegistry Sprites => world.Get<SpriteRegistry>();

        public EventSystem Events => world.Get<EventSystem>();
    }
}
