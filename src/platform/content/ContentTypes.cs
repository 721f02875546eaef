using System.Reflection;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>
/// The assemblies whose component and data asset types content files may name, and the value types
/// that are written as text. Process-wide and additive; the platform's own assembly is always in.
/// </summary>
public static class ContentTypes
{
    // A process-wide cache of the loadable types by name, built once from the registered assemblies.
    private static readonly Lock _gate = new();
    private static readonly List<Assembly> _assemblies = [typeof(ContentTypes).Assembly];
    // A sprite is written as its texture's path: "sprites/coin.png".
    private static readonly Dictionary<Type, Func<string, ContentCatalog, object?>> _textValues = new()
    {
        [typeof(UI.Sprite)] = static (path, catalog) => catalog.Sprites.FromFile(path),
    };
    private static Dictionary<string, List<Type>>? _components;
    private static Dictionary<string, List<Type>>? _assets;

    // Content may build templates before any world exists, so the copies learn the rule here too.
    static ContentTypes() => TeachTemplateCopies();

    /// <summary>
    /// Tells template copies which nested values content writes field by field, so a copy gets its
    /// own of those and shares the rest. Materials, meshes and animation clips are written so too but
    /// shared by the components that use one, as assets are.
    /// </summary>
    public static void TeachTemplateCopies() =>
        FieldCopier.CopyFieldByField(static type => !IsShared(type) && ContentBuild.IsInline(type));

    private static bool IsShared(Type type) =>
        type == typeof(Rendering.Material) || type == typeof(Rendering.Mesh) || type == typeof(Animation.AnimationClip);

    /// <summary>Makes the component and data asset types of <paramref name="assembly"/> nameable; repeating it does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (_gate)
        {
            if (_assemblies.Contains(assembly))
                return;
            _assemblies.Add(assembly);
            _components = null;
            _assets = null;
        }
    }

    /// <summary>
    /// Fields of type <typeparamref name="T"/> are authored as a string that <paramref name="parse"/>
    /// turns into the value (a sprite from its file name, say). A FormatException or ArgumentException
    /// it throws becomes a content error at that string, with its message.
    /// </summary>
    public static void RegisterValue<T>(Func<string, T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        lock (_gate)
            _textValues[typeof(T)] = (text, _) => parse(text);

        // A type read from text is shared by template copies, no longer copied field by field.
        FieldCopier.ForgetCopies();
    }

    internal static bool TryGetTextValue(Type type, out Func<string, ContentCatalog, object?> parse)
    {
        lock (_gate)
            return _textValues.TryGetValue(type, out parse!);
    }

    /// <summary>
    /// The type that an entry's <c>"type"</c> key names, a component's or a data asset's; or null
    /// after reporting, at the key (or at the entry that has none), why there is none.
    /// </summary>
    internal static Type? FromTypeKey(ContentNode entry, bool component, ContentFile file, ContentErrors errors, out ContentNode at)
    {
        var typeNode = entry.Get("type");
        at = typeNode ?? entry;
        var kind = component ? "component" : "asset";
        if (typeNode is null || !typeNode.IsString)
        {
            errors.Add(file, at, typeNode is null
                ? $"{kind} has no 'type'"
                : $"key 'type' expects a {(component ? "component" : "data asset")} type name, got {typeNode.Describe()}");
            return null;
        }

        var type = component ? FindComponent(typeNode.Text!, out var error) : FindAsset(typeNode.Text!, out error);
        if (type is null)
            errors.Add(file, typeNode, error);
        return type;
    }

    /// <summary>The concrete component type with this short (or full) name, or null with the reason.</summary>
    internal static Type? FindComponent(string name, out string error) =>
        Find(name, "component", components: true, out error);

    internal static Type? FindAsset(string name, out string error) =>
        Find(name, "data asset", components: false, out error);

    private static Type? Find(string name, string kind, bool components, out string error)
    {
        Dictionary<string, List<Type>> wanted, other;
        lock (_gate)
        {
            _components ??= Index(typeof(Component));
            _assets ??= Index(typeof(DataAsset));
            (wanted, other) = components ? (_components, _assets) : (_assets, _components);
        }

        if (wanted.TryGetValue(name, out var found))
        {
            if (found.Count == 1)
            {
                error = "";
                return found[0];
            }

            var names = string.Join(" and ", found.ConvertAll(static t => t.FullName));
            error = $"{kind} type name '{ContentText.Quote(name)}' is ambiguous: {names} (write the full name)";
            return null;
        }

        error = other.ContainsKey(name)
            ? $"'{ContentText.Quote(name)}' is a {(components ? "data asset" : "component")} type, not a {kind} type"
            : $"unknown {kind} type '{ContentText.Quote(name)}'";
        return null;
    }

    // Short names and full names both lead to the type; a short name shared by two types leads to both.
    private static Dictionary<string, List<Type>> Index(Type baseType)
    {
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in _assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !baseType.IsAssignableFrom(type))
                    continue;
                Add(index, type.Name, type);
                if (type.FullName is { } fullName)
                    Add(index, fullName, type);
            }
        }

        return index;
    }

    private static void Add(Dictionary<string, List<Type>> index, string name, Type type)
    {
        if (!index.TryGetValue(name, out var list))
            index[name] = list = [];
        if (!list.Contains(type))
            list.Add(type);
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, static t => t is not null)!;
        }
    }
}
