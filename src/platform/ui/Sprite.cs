using System.Numerics;
using ZellShop.Platform.Hosting;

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

    /// <summary>
    /// The sprite of a texture file, named after the file (so "sprites/coin.png" is &lt;sprite name=coin&gt;
    /// in labels) and registered with the running world, where the same path gives the same sprite.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty, or another texture's sprite has that name.</exception>
    public static Sprite FromFile(string texturePath)
    {
        if (string.IsNullOrWhiteSpace(texturePath))
            throw new ArgumentException("a sprite needs the path of its texture", nameof(texturePath));
        var name = System.IO.Path.GetFileNameWithoutExtension(texturePath);
        // Called while content loads, which it does into the running world.
        var sprites = World.Current.Sprites;
        if (sprites.Find(name) is { } known && known.texturePath == texturePath)
            return known;
        var sprite = new Sprite { name = name, texturePath = texturePath };
        sprites.Register(sprite);
        return sprite;
    }
}
