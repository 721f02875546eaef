using System.Diagnostics.CodeAnalysis;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Content;

/// <summary>
/// A loaded content folder: the build list of scenes, the data assets and the templates. Loading
/// reads every file and checks every scene of the build list, so an error anywhere shows at start.
/// </summary>
public sealed class ContentLibrary
{
    private readonly ContentCatalog _catalog;
    private readonly List<ISceneSource> _buildList;
    private readonly List<DataAsset> _assets;

    internal ContentLibrary(string folder, ContentCatalog catalog, List<ISceneSource> buildList, List<DataAsset> assets)
    {
        Folder = folder;
        _catalog = catalog;
        _buildList = buildList;
        _assets = assets;
    }

    /// <summary>The full path of the content folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// The scenes of <c>build.json</c> in order: index 0 is the bootstrap scene. Each populate builds
    /// a fresh copy of the file's objects; they run no callbacks until the scene is complete.
    /// </summary>
    public IReadOnlyList<ISceneSource> BuildList => _buildList;

    /// <summary>Every data asset, in load order (by file path); their <c>OnLoaded</c> ran in this order.</summary>
    public IReadOnlyList<DataAsset> Assets => _assets;

    /// <summary>The sprites the files name, by name; a world that draws labels with them includes them.</summary>
    public SpriteRegistry Sprites => _catalog.Sprites;

    /// <summary>Reads the folder; throws the first error (by file, then by place), or returns the library.</summary>
    /// <exception cref="ContentException">The first problem found in the folder.</exception>
    public static ContentLibrary Load(string folder)
    {
        var library = ContentLoader.Run(folder, out var errors);
        return library ?? throw errors[0];
    }

    /// <summary>Reads the folder and gathers every error; the library is null when there is any.</summary>
    public static bool TryLoad(string folder, [NotNullWhen(true)] out ContentLibrary? library, out IReadOnlyList<ContentException> errors)
    {
        library = ContentLoader.Run(folder, out var found);
        errors = found;
        return library is not null;
    }

    /// <summary>
    /// Lets a newer load of the folder take this one's place: every asset's <c>OnUnloaded</c> runs,
    /// in the reverse of load order. Objects built from this library are the caller's to destroy first.
    /// </summary>
    public void Unload()
    {
        for (var i = _assets.Count - 1; i >= 0; i--)
            _assets[i].OnUnloaded();
    }

    /// <summary>The asset with this id (its guid, or its path without extension).</summary>
    /// <exception cref="KeyNotFoundException">No asset has the id.</exception>
    /// <exception cref="InvalidCastException">The asset is not a <typeparamref name="T"/>.</exception>
    public T GetAsset<T>(string id) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_catalog.Assets.TryGetValue(id, out var asset))
            throw new KeyNotFoundException($"no asset '{id}' in {Folder}");
        return asset as T ?? throw new InvalidCastException($"asset '{id}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    public bool TryGetAsset<T>(string id, [NotNullWhen(true)] out T? asset) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(id);
        asset = _catalog.Assets.GetValueOrDefault(id) as T;
        return asset is not null;
    }

    /// <summary>The root of a template (detached, never active); instantiate it to use it.</summary>
    /// <exception cref="KeyNotFoundException">No template has the path.</exception>
    public SceneObject GetTemplate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_catalog.Templates.TryGetValue(path, out var entry) || entry.Root is null)
            throw new KeyNotFoundException($"no template '{path}' in {Folder}");
        return entry.Root;
    }

    /// <summary>The <typeparamref name="T"/> on a template's root, the form pools take.</summary>
    /// <exception cref="KeyNotFoundException">No template has the path, or its root has no <typeparamref name="T"/>.</exception>
    public T GetTemplate<T>(string path) where T : Component =>
        GetTemplate(path).GetComponent<T>() ?? throw new KeyNotFoundException($"template '{path}' has no {typeof(T).Name} on its root");
}
