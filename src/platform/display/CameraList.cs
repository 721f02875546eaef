using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Display;

/// <summary>The enabled cameras of a world.</summary>
public sealed class CameraList : ComponentList<Camera>
{
    /// <summary>The enabled camera with the lowest depth; among equals the one enabled first.</summary>
    public Camera? Main
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < Count; i++)
            {
                var camera = this[i];
                if (best is null || camera.depth < best.depth)
                    best = camera;
            }

            return best;
        }
    }
}
