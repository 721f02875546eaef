using System.Numerics;

namespace ZellShop.Platform.UI;

/// <summary>An image asset: a texture file and how to cut and place it.</summary>
public sealed class Sprite
{
    public string name = "";

    /// <summary>Relative to the content folder.</summary>
    public string texturePath = "";

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Fractions of the sprite's size; (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Texture pixels per world unit, for sprites drawn in the world.</summary>
    public float pixelsPerUnit = 100f;

    public override string ToString() => name;
}
