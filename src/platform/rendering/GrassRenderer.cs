using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Rendering;

/// <summary>
/// A tuft of grass blades standing at the node within <see cref="radius"/>, <see cref="color"/> at
/// the root and <see cref="tipColor"/> at the tip. The host draws it with its grass shader, which
/// bends the blades away from the points the world's shader globals name (see drawing.md).
/// </summary>
public sealed class GrassRenderer : Renderer
{
    /// <summary>The most blades a tuft has, so a frame's grass costs a bounded amount per tuft.</summary>
    public const int MostBlades = 16;

    [Within(1, MostBlades)]
    public int blades = 7;
    [Within(0, AuthoredBounds.Size)]
    public float height = 0.4f;
    [Within(0, AuthoredBounds.Size)]
    public float width = 0.06f;
    [Within(0, AuthoredBounds.Size)]
    public float radius = 0.15f;
    public Color tipColor = Color.White;

    protected internal override void JoinOnEnable() => World.Rendering.Grass.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Grass.Remove(this);
}
