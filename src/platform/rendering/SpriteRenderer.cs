using ZellShop.Platform.UI;

namespace ZellShop.Platform.Rendering;

/// <summary>A sprite drawn in the world at the node, facing along the node's forward axis, sized by the sprite's pixels per unit.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX;
    public int sortingOrder;

    protected internal override void JoinOnEnable() => World.Rendering.Sprites.Add(this);

    protected internal override void LeaveOnDisable() => World.Rendering.Sprites.Remove(this);
}
