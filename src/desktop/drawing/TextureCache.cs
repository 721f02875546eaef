using Raylib_cs;
using ZellShop.Platform.Logging;

namespace ZellShop.Desktop.Drawing;

/// <summary>Textures loaded from the content folder on first use and kept; a missing file is reported once.</summary>
internal sealed class TextureCache(string contentDirectory) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture of a path relative to the content folder; false when it cannot be loaded.</summary>
    public bool TryGet(string? path, out Texture2D texture)
    {
        if (string.IsNullOrEmpty(path))
        {
            texture = default;
            return false;
        }

        if (!_textures.TryGetValue(path, out texture))
        {
            texture = Load(path);
            _textures.Add(path, texture);
        }

        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    private Texture2D Load(string path)
    {
        var full = Path.Combine(contentDirectory, path);
        if (!File.Exists(full))
        {
            Log.Warning($"sprite texture '{path}' not found in {contentDirectory}");
            return default;
        }

        var texture = Raylib.LoadTexture(full);
        if (texture.Id == 0)
        {
            Log.Warning($"sprite texture '{path}' could not be read");
            return default;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
