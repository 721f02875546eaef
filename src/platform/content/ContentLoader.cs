using ZellShop.Platform.Scenes;

namespace ZellShop.Platform.Content;

/// <summary>
/// Reads a content folder in one go: the build list, every data asset and template, every scene of
/// the build list. Every problem is gathered, so one start of the game shows them all.
/// </summary>
internal sealed class ContentLoader
{
    private const string BuildFile = "build.json";
    private const string SceneSuffix = ".scene.json";
    private const string TemplateSuffix = ".template.json";
    private const string AssetSuffix = ".asset.json";

    private readonly string _folder;
    private readonly string _displayRoot;
    private readonly ContentErrors _errors = new(throwAtOnce: false);
    private readonly ContentCatalog _catalog = new();
    private readonly List<(DataAsset Asset, ContentFile File)> _assets = [];
    private readonly Dictionary<string, ContentFile> _idOwners = new(StringComparer.Ordinal);
    private readonly List<ContentScene> _scenes = [];

    private ContentLoader(string folder)
    {
        _folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        var name = Path.GetFileName(_folder);
        _displayRoot = name.Length > 0 ? name : folder;
    }

    public static ContentLibrary? Run(string folder, out List<ContentException> errors)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var loader = new ContentLoader(folder);
        var library = loader.Load();
        errors = loader._errors.Sorted();
        return errors.Count == 0 ? library : null;
    }

    private ContentLibrary? Load()
    {
        if (!Directory.Exists(_folder))
        {
            _errors.Add(_displayRoot, 0, 0, $"content folder not found ({_folder})");
            return null;
        }

        var relativePaths = new List<string>();
        foreach (var path in Directory.EnumerateFiles(_folder, "*.json", SearchOption.AllDirectories))
            relativePaths.Add(Path.GetRelativePath(_folder, path).Replace('\\', '/'));
        relativePaths.Sort(StringComparer.Ordinal);

        foreach (var relative in relativePaths)
        {
            if (relative.EndsWith(AssetSuffix, StringComparison.Ordinal) && Read(relative, AssetSuffix) is { } assetFile)
                CreateAsset(assetFile);
        }

        foreach (var relative in relativePaths)
        {
            if (relative.EndsWith(TemplateSuffix, StringComparison.Ordinal) && Read(relative, TemplateSuffix) is { } templateFile)
                _catalog.Templates[templateFile.Id] = new TemplateEntry(templateFile);
        }

        ReadBuildList();

        // Every template's objects first, then every field: a field may name any template or asset.
        var build = new ContentBuild(_catalog, _errors, detached: true);
        foreach (var entry in _catalog.Templates.Values)
            entry.Root = build.BuildTemplate(entry);
        foreach (var (asset, file) in _assets)
            build.QueueAssetFields(asset, file);
        build.ApplyFields();

        // A scene is built for real only when it loads; building a throwaway copy now finds its errors.
        foreach (var scene in _scenes)
            new ContentBuild(_catalog, _errors, detached: true).BuildScene(scene.File);

        if (_errors.Count > 0)
            return null;
        foreach (var (asset, file) in _assets)
        {
            try
            {
                asset.OnLoaded();
            }
            catch (Exception e)
            {
                _errors.Add(new ContentException(file.DisplayPath, file.Root.Line, file.Root.Column, $"asset '{asset.Id}' failed when loaded: {e.Message}", e));
            }
        }

        var buildList = new List<ISceneSource>(_scenes.Count);
        foreach (var scene in _scenes)
            buildList.Add(scene);
        var assets = new List<DataAsset>(_assets.Count);
        foreach (var (asset, _) in _assets)
            assets.Add(asset);
        return new ContentLibrary(_folder, _catalog, buildList, assets);
    }

    private string Display(string relative) => $"{_displayRoot}/{relative}";

    private ContentFile? Read(string relative, string suffix)
    {
        var display = Display(relative);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(_folder, relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _errors.Add(display, 0, 0, $"cannot be read: {e.Message}");
            return null;
        }

        try
        {
            return new ContentFile(display, relative[..^suffix.Length], ContentParser.Parse(bytes, display));
        }
        catch (ContentException e)
        {
            _errors.Add(e);
            return null;
        }
    }

    private void CreateAsset(ContentFile file)
    {
        var root = file.Root;
        if (root.Kind != ContentNodeKind.Object)
        {
            _errors.Add(file, root, $"an asset file holds {{ \"type\": \"TypeName\", ... }}, got {root.Describe()}");
            return;
        }

        var typeNode = root.Get("type");
        if (typeNode is null || !typeNode.IsString)
        {
            _errors.Add(file, typeNode ?? root, typeNode is null ? "asset has no 'type'" : $"key 'type' expects a data asset type name, got {typeNode.Describe()}");
            return;
        }

        var type = ContentTypes.FindAsset(typeNode.Text!, out var error);
        if (type is null)
        {
            _errors.Add(file, typeNode, error);
            return;
        }

        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            _errors.Add(file, typeNode, $"asset type '{type.Name}' cannot be created: {(e.InnerException ?? e).Message}");
            return;
        }

        asset.Name = file.Name;
        _assets.Add((asset, file));
        if (!ReadId(file, type, out var id, out var idNode))
            return;
        asset.Id = id;
        if (_idOwners.TryGetValue(id, out var owner))
        {
            var what = idNode == root ? "asset id" : "guid";
            _errors.Add(file, idNode, $"duplicate {what} '{id}': {owner.DisplayPath} and {file.DisplayPath} both have it");
            return;
        }

        _idOwners[id] = file;
        _catalog.Assets[id] = asset;
    }

    /// <summary>The guid when the type has a public string <c>guid</c> field (then it must be set), else the path.</summary>
    private bool ReadId(ContentFile file, Type type, out string id, out ContentNode at)
    {
        id = file.Id;
        at = file.Root;
        if (!AuthoredFields.Of(type).TryGetValue("guid", out var field) || field.FieldType != typeof(string))
            return true;

        var guid = file.Root.Get("guid");
        if (guid is null || !guid.IsString || guid.Text!.Trim().Length == 0)
        {
            var got = guid is null ? "it is missing" : $"got {guid.Describe()}";
            _errors.Add(file, guid ?? file.Root, $"asset type '{type.Name}' has a guid: 'guid' must be a unique non-empty string ({got})");
            return false;
        }

        id = guid.Text;
        at = guid;
        return true;
    }

    private void ReadBuildList()
    {
        if (!File.Exists(Path.Combine(_folder, BuildFile)))
        {
            _errors.Add(Display(BuildFile), 0, 0, "no build list: the content folder needs a build.json");
            return;
        }

        var file = Read(BuildFile, ".json");
        if (file is null)
            return;
        var root = file.Root;
        if (root.Kind != ContentNodeKind.Object)
        {
            _errors.Add(file, root, $"build.json holds {{ \"scenes\": [ ... ] }}, got {root.Describe()}");
            return;
        }

        ContentNode? scenes = null;
        foreach (var member in root.Members)
        {
            if (member.Name == "scenes")
                scenes = member.Value;
            else
                _errors.Add(file, member, $"unknown key '{member.Name}' in build.json (it holds \"scenes\")");
        }

        if (scenes is null || scenes.Kind != ContentNodeKind.Array)
        {
            _errors.Add(file, scenes ?? root, scenes is null ? "build.json has no 'scenes' list" : $"key 'scenes' expects an array of scene paths, got {scenes.Describe()}");
            return;
        }

        if (scenes.Items.Count < 2)
            _errors.Add(file, scenes, $"the build list needs the bootstrap scene (index 0) and at least one level scene after it; it has {scenes.Items.Count}");

        foreach (var entry in scenes.Items)
        {
            if (!entry.IsString || !IsInside(entry.Text!))
            {
                _errors.Add(file, entry, $"a build list entry is a scene path inside the content folder without '{SceneSuffix}', got {entry.Describe()}");
                continue;
            }

            var relative = entry.Text + SceneSuffix;
            if (!File.Exists(Path.Combine(_folder, relative)))
            {
                _errors.Add(file, entry, $"scene '{entry.Text}' is missing: no file {Display(relative)}");
                continue;
            }

            if (Read(relative, SceneSuffix) is { } sceneFile)
                _scenes.Add(new ContentScene(_catalog, sceneFile));
        }
    }

    private static bool IsInside(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\', StringComparison.Ordinal)
        && Array.IndexOf(path.Split('/'), "..") < 0;
}
