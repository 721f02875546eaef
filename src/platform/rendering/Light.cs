using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Rendering;

/// <summary>A light: directional ones shine along the node's forward axis, point ones from its position out to <see cref="range"/>.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    [NonNegative]
    public float intensity = 1f;
    [Within(0, AuthoredBounds.Size)]
    public float range = 10f;
    public bool shadows;

    protected internal override void JoinOnEnable() => World.Rendering.Lights.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Lights.Remove(this);
}
