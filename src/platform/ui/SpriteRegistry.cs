namespace ZellShop.Platform.UI;

/// <summary>The sprites of a world by name, for the inline sprite tags of labels.</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    internal SpriteRegistry()
    {
    }

    public int Count => _byName.Count;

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
