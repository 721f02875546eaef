using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>What a world draws, and the shader values it sets for everything drawn.</summary>
public static class WorldRendering
{
    extension(SceneWorld world)
    {
        /// <summary>What a host draws: the enabled renderers, lights and world labels.</summary>
        public RenderLists Rendering => world.Get<RenderLists>();

        public ShaderGlobals ShaderGlobals => world.Get<ShaderGlobals>();
    }
}
