namespace ZellShop.Platform.UI;

/// <summary>Sprites by name: a world's, for the inline sprite tags of labels, or those a content folder names.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    internal SpriteRegistry()
    {
    }

    public int Count => _byName.Count;

    /// <summary>
    /// The sprite of a texture file, named after the file (so "sprites/coin.png" is &lt;sprite name=coin&gt;
    /// in labels) and registered here, where the same path gives the same sprite.
    /// </summary>
    /// <exception cref="ArgumentException">The path is empty, or another texture's sprite has that name.</exception>
    public Sprite FromFile(string texturePath)
    {
        if (string.IsNullOrWhiteSpace(texturePath))
            throw new ArgumentException("a sprite needs the path of its texture", nameof(texturePath));
        var name = System.IO.Path.GetFileNameWithoutExtension(texturePath);
        if (Find(name) is { } known && known.texturePath == texturePath)
            return known;
        var sprite = new Sprite { name = name, texturePath = texturePath };
        Register(sprite);
        return sprite;
    }

    /// <summary>Registers every sprite of <paramref name="other"/>, as a world takes those of its content.</summary>
    /// <exception cref="ArgumentException">One of them has the name of another sprite here.</exception>
    public void Include(SpriteRegistry other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var sprite in other._byName.Values)
            Register(sprite);
    }

    /// <summary>Lets go of every sprite of <paramref name="other"/> registered here, as a world does when newer content replaces it.</summary>
    public void Exclude(SpriteRegistry other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var sprite in other._byName.Values)
            Unregister(sprite);
    }

    /// <summary>Registering the same sprite again does nothing.</summary>
    /// <exception cref="ArgumentException">The name is empty, or another sprite has it; the message names both textures.</exception>
    public void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (string.IsNullOrEmpty(sprite.name))
            throw new ArgumentException($"sprite of '{sprite.texturePath}' has no name", nameof(sprite));
        if (_byName.TryGetValue(sprite.name, out var existing))
        {
            if (existing == sprite)
                return;
            throw new ArgumentException(
                $"sprite name '{sprite.name}' is taken: '{existing.texturePath}' and '{sprite.texturePath}'", nameof(sprite));
        }

        _byName.Add(sprite.name, sprite);
    }

    public Sprite? Find(string name) => _byName.TryGetValue(name, out var sprite) ? sprite : null;

    public bool Unregister(Sprite sprite) =>
        _byName.TryGetValue(sprite.name, out var existing) && existing == sprite && _byName.Remove(sprite.name);
}
