using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>What an <see cref="IBuildListCheck"/> sees of the build list, and where it reports what is wrong.</summary>
public sealed class BuildListCheck
{
    private readonly ContentFile? _file;
    private readonly ContentNode? _list;
    private readonly List<(string Source, IEnumerable<object> Written)> _written = [];
    private readonly Dictionary<string, List<SceneObject>> _sceneRoots = new(StringComparer.Ordinal);
    private ContentErrors? _errors;
    private string _checker = "";

    internal BuildListCheck(ContentFile? file, ContentNode? list)
    {
        _file = file;
        _list = list;
    }

    public int SceneCount => _list?.Items.Count ?? 0;

    /// <summary>Where the component or asset being asked is written: <c>templates/level-loader</c>.</summary>
    public string Source { get; private set; } = "";

    /// <summary>The scene path of a build list entry: <c>scenes/level1</c>.</summary>
    public string ScenePath(int index) => _list!.Items[index].Text!;

    /// <summary>Whether an object of the scene at <paramref name="index"/>, inside template copies too, holds a <typeparamref name="T"/>.</summary>
    public bool SceneHas<T>(int index) where T : class
    {
        foreach (var root in _sceneRoots[ScenePath(index)])
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is not null)
                return true;
        }

        return false;
    }

    /// <summary>Reports a problem with the whole list, at its <c>"scenes"</c>.</summary>
    public void Fail(string reason) => Report(_list!, reason);

    /// <summary>Reports a problem with one entry of the list, at the entry.</summary>
    public void Fail(int index, string reason) => Report(_list!.Items[index], reason);

    /// <summary>Components or assets written in the file at <paramref name="source"/>.</summary>
    internal void Add(string source, IEnumerable<object> written) => _written.Add((source, written));

    internal void AddScene(string path, List<SceneObject> roots, List<Component> components)
    {
        _sceneRoots[path] = roots;
        Add(path, components);
    }

    internal void Run(ContentErrors errors)
    {
        if (_file is null || _list is null)
            return;
        _errors = errors;
        foreach (var (source, written) in _written)
        {
            foreach (var target in written)
                Ask(target, source);
        }
    }

    private void Ask(object target, string source)
    {
        if (target is not IBuildListCheck check)
            return;
        Source = source;
        _checker = target.GetType().Name;
        try
        {
            check.CheckBuildList(this);
        }
        catch (Exception e)
        {
            Report(_list!, $"the build list check failed: {e.Message}");
        }
    }

    private void Report(ContentNode at, string reason) =>
        _errors!.Add(_file!, at, $"{reason} (the rule of {_checker} in {Source})");
}
