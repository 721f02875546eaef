/*
 * Turns a content folder into a ContentLibrary, or into a sorted list of what is wrong with it.
 * Run makes a loader for one pass, and Load takes it through fixed phases: list the files, create
 * the assets, read the templates and the build list, build template objects, fill in fields,
 * trial-build the scenes, then call OnLoaded. The phases share the catalog, the error list and the
 * file list, and later ones rely on what earlier ones put there. A problem in one file is recorded
 * and the pass goes on, so a helper that returns null or stops early has already added its error.
 * No asset callback runs until the whole folder has passed its checks.
 */
using ZellShop.Platform.SceneGraph;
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
    /// <summary>
    /// Holds every asset that could be created, even one whose id was refused and which is
    /// therefore not in the catalog, so its fields are still checked. The order is that of the
    /// sorted file list and becomes the OnLoaded order.
    /// </summary>
    private readonly List<(DataAsset Asset, ContentFile File)> _assets = [];
    /// <summary>
    /// Maps an id to the file that claimed it first, so a duplicate error can name both files.
    /// </summary>
    private readonly Dictionary<string, ContentFile> _idOwners = new(StringComparer.Ordinal);
    private readonly List<ContentScene> _scenes = [];
    private readonly List<string> _files = [];
    private readonly HashSet<string> _links = new(StringComparer.Ordinal);
    /// <summary>
    /// This and the list node stay null until ReadBuildList finds a scenes array. Each way of not
    /// finding one adds an error, so the build list check never runs with nulls.
    /// </summary>
    private ContentFile? _buildFile;
    private ContentNode? _buildList;

    private ContentLoader(string folder)
    {
        // A trailing separator would make GetFileName return an empty name. A file system root has
        // no name even so, and then messages show the folder as the caller wrote it.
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
        // ContentLibrary.Load throws errors[0] when it gets null, so a null library must come with
        // at least one error: any new early return in Load has to add one first.
        return errors.Count == 0 ? library : null;
    }

    private ContentLibrary? Load()
    {
        if (!Directory.Exists(_folder))
        {
            var reason = File.Exists(_folder) ? "is a file, not a content folder" : "content folder not found";
            _errors.Add(_displayRoot, 0, 0, $"{reason} ({_folder})");
            return null;
        }

        ListFiles();
        foreach (var relative in _files)
        {
            if (relative.EndsWith(AssetSuffix, StringComparison.Ordinal) && Read(relative, AssetSuffix) is { } assetFile)
                CreateAsset(assetFile);
        }

        foreach (var relative in _files)
        {
            // An unreadable template is still known, so copies of it do not report it as missing.
            if (relative.EndsWith(TemplateSuffix, StringComparison.Ordinal))
                _catalog.Templates[relative[..^TemplateSuffix.Length]] = new TemplateEntry(Read(relative, TemplateSuffix));
        }

        ReadBuildList();

        // Every template's objects first, then every field: a field may name any template or asset.
        var graph = new ContentGraph(_catalog, _errors);
        var builds = new List<(TemplateEntry Entry, ContentBuild Build)>(graph.Order.Count);
        foreach (var entry in graph.Order)
        {
            // Only creates the objects; the build is kept with its entry because its fields wait
            // for the second pass, when the roots of all entries in the order exist.
            var build = new ContentBuild(_catalog, _errors, detached: true, entry.File!);
            entry.Root = build.BuildTemplate();
            builds.Add((entry, build));
        }

        // Each template gets its fields after those it copies, so its copies of them are final.
        foreach (var (entry, build) in builds)
        {
            build.ApplyFields();
            entry.Complete = true;
        }

        foreach (var (asset, file) in _assets)
        {
            var build = new ContentBuild(_catalog, _errors, detached: true, file);
            build.QueueAssetFields(asset);
            build.ApplyFields();
        }

        // A scene is built for real only when it loads; building a throwaway copy now finds its errors.
        var checks = new BuildListCheck(_buildFile, _buildList);
        foreach (var (asset, file) in _assets)
            checks.Add(file.Id, [asset]);
        foreach (var (entry, build) in builds)
            checks.Add(entry.File!.Id, build.Components);
        foreach (var scene in _scenes)
        {
            if (!graph.CheckScene(scene.File))
                continue;
            var build = new ContentBuild(_catalog, _errors, detached: true, scene.File);
            build.BuildScene();
            build.CheckOncePerScene();
            checks.AddScene(scene.File.Id, build.Roots, build.Components);
        }

        // The checks across files run only on content that has no errors of its own so far.
        if (_errors.Count == 0)
            checks.Run(_errors);
        // Leaving here means no OnLoaded has run, so there is nothing to undo.
        if (_errors.Count > 0)
            return null;
        var assets = new List<DataAsset>(_assets.Count);
        foreach (var (asset, file) in _assets)
        {
            // One failing asset does not stop the others, so all failures are reported together.
            // An asset that throws is not added to the list, so the rollback below does not call
            // its OnUnloaded.
            try
            {
                asset.OnLoaded();
                assets.Add(asset);
            }
            catch (Exception e)
            {
                _errors.Add(new ContentException(file.DisplayPath, file.Root.Line, file.Root.Column, $"asset '{asset.Id}' failed when loaded: {e.Message}", e));
            }
        }

        if (_errors.Count > 0)
        {
            // The folder is read again while a game runs on the last good load: these leave what they joined.
            for (var i = assets.Count - 1; i >= 0; i--)
                assets[i].OnUnloaded();
            return null;
        }

        var buildList = new List<ISceneSource>(_scenes.Count);
        foreach (var scene in _scenes)
            buildList.Add(scene);
        return new ContentLibrary(_folder, _catalog, buildList, assets);
    }

    /// <summary>
    /// Every .json file in the folder and its subfolders, in path order. Symbolic links are not
    /// followed: one that leads back into the folder would make the walk endless or read a file
    /// twice, one that leads outside would read what is not content.
    /// </summary>
    private void ListFiles()
    {
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(_folder));
        while (folders.Count > 0)
        {
            var folder = folders.Pop();
            FileSystemInfo[] entries;
            try
            {
                entries = folder.GetFileSystemInfos();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _errors.Add(Display(Relative(folder.FullName)), 0, 0, $"folder cannot be read: {e.Message}");
                continue;
            }

            foreach (var entry in entries)
            {
                var relative = Relative(entry.FullName);
                // Tested before the directory case, because a link to a folder is also a
                // DirectoryInfo and would otherwise be walked.
                if ((entry.Attributes & FileAttributes.ReparsePoint) != 0)
                    _links.Add(relative);
                else if (entry is DirectoryInfo directory)
                    folders.Push(directory);
                else if (relative.EndsWith(".json", StringComparison.Ordinal))
                    _files.Add(relative);
            }
        }

        // The walk yields folders in no useful order; this sort fixes the load order on every
        // machine. Absent searches the list with the same ordinal comparer, which a different sort
        // here would break.
        _files.Sort(StringComparer.Ordinal);
    }

    /// <summary>
    /// Ids and build list entries use forward slashes, so Windows paths are converted to match
    /// them.
    /// </summary>
    private string Relative(string path) => Path.GetRelativePath(_folder, path).Replace('\\', '/');

    /// <summary>Why a file the content names is not there: missing, or a link the loader does not follow.</summary>
    private string? Absent(string relative)
    {
        // Looks in the sorted list rather than on disk, so ListFiles must have run, and letter
        // case must match even where the file system ignores it.
        if (_files.BinarySearch(relative, StringComparer.Ordinal) >= 0)
            return null;
        return _links.Contains(relative) ? $"{Display(relative)} is a symbolic link, which the loader does not follow" : $"no file {Display(relative)}";
    }

    private string Display(string relative) => $"{_displayRoot}/{relative}";

    /// <summary>
    /// The id is the relative path minus the suffix: "levels/one.scene.json" with ".scene.json"
    /// gives "levels/one". Returns null once a read or parse error is recorded.
    /// </summary>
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

        if (ContentTypes.FromTypeKey(root, component: false, file, _errors, out var typeNode) is not { } type)
            return;

        DataAsset asset;
        try
        {
            asset = (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            // CreateInstance wraps what a constructor throws in a TargetInvocationException, so
            // the inner message is the one that tells the cause.
            _errors.Add(file, typeNode, $"asset type '{type.Name}' cannot be created: {(e.InnerException ?? e).Message}");
            return;
        }

        asset.Name = file.Name;
        // Added before the id is checked, so a missing or duplicate id does not hide errors in the
        // asset's fields.
        _assets.Add((asset, file));
        if (!ReadId(file, type, out var id, out var idNode))
            return;
        asset.Id = id;
        if (_idOwners.TryGetValue(id, out var owner))
        {
            // ReadId hands back the root node itself when the id came from the path, so this
            // comparison tells which kind of id clashed. Two paths cannot be equal, but a guid can
            // equal another guid or another asset's path.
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
        // The type decides, not the file: without a string guid field on the type, the path is the
        // id.
        if (!FieldCopier.AuthoredFields(type).TryGetValue("guid", out var field) || field.FieldType != typeof(string))
            return true;

        var guid = file.Root.Get("guid");
        // Trim serves only to reject blank text; the id keeps any surrounding spaces.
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
        if (Absent(BuildFile) is { } absent)
        {
            _errors.Add(Display(BuildFile), 0, 0, $"no build list: the content folder needs a build.json ({absent})");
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

        // Unknown keys are reported without stopping, so the scenes are still checked.
        ContentNode? scenes = null;
        foreach (var member in root.Members)
        {
            if (member.Name == "scenes")
                scenes = member.Value;
            else
                _errors.Add(file, member, $"unknown key '{ContentText.Quote(member.Name)}' in build.json (it holds \"scenes\")");
        }

        if (scenes is null || scenes.Kind != ContentNodeKind.Array)
        {
            _errors.Add(file, scenes ?? root, scenes is null ? "build.json has no 'scenes' list" : $"key 'scenes' expects an array of scene paths, got {scenes.Describe()}");
            return;
        }

        _buildFile = file;
        _buildList = scenes;
        // A list that is too short is an error, yet its entries are still read so that their own
        // problems show too.
        if (scenes.Items.Count < 2)
            _errors.Add(file, scenes, $"the build list needs the bootstrap scene (index 0) and at least one level scene after it; it has {scenes.Items.Count}");

        // Scenes are added in the order written, which becomes the BuildList index. A skipped
        // entry would shift the later ones, but it also adds an error, so no library with shifted
        // indexes is returned.
        foreach (var entry in scenes.Items)
        {
            if (!entry.IsString || !IsInside(entry.Text!))
            {
                _errors.Add(file, entry, $"a build list entry is a scene path inside the content folder without '{SceneSuffix}', got {entry.Describe()}");
                continue;
            }

            var relative = entry.Text + SceneSuffix;
            if (Absent(relative) is { } why)
            {
                _errors.Add(file, entry, $"scene '{ContentText.Quote(entry.Text!)}' is missing: {why}");
                continue;
            }

            if (Read(relative, SceneSuffix) is { } sceneFile)
                _scenes.Add(new ContentScene(_catalog, sceneFile));
        }
    }

    /// <summary>
    /// Refuses an empty path, a rooted one, any backslash and any ".." segment. Whole segments are
    /// compared, so "levels/../one" fails while "levels/a..b" passes.
    /// </summary>
    private static bool IsInside(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\', StringComparison.Ordinal)
        && Array.IndexOf(path.Split('/'), "..") < 0;
}
