using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Rendering;

/// <summary>Text drawn in the world at the node, in the plane of its local x and y axes, facing along -forward.</summary>
public sealed class WorldLabel : Component
{
    public string text = "";
    public Color color = Color.White;

    /// <summary>Ten units of font size make one world unit of line height.</summary>
    public float fontSize = 10f;

    public TextAlign alignment = TextAlign.Center;

    /// <summary>A hint for the text renderer that the label's scale does not change.</summary>
    public bool StaticScaleHint { get; set; }

    /// <summary>Line height in world units, before the node's scale; it grows with the player's interface scale.</summary>
    public float LineHeight => fontSize / 10f * World.Accessibility.UiScale;

    protected internal override void JoinOnEnable() => World.Rendering.Labels.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Labels.Remove(this);
}
