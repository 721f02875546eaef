using System.Reflection;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Members;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>
/// The base of every model: views find its observable properties and its payload methods by their
/// exact names. Only properties count for cells and channels; a field of the same name is not found.
/// A model creates its cells and channels once and never replaces them, so each one found is kept
/// by name and handed out again without a second search.
/// </summary>
public abstract class ModelBehaviour : Component
{
    /// <summary>Instance members, public and non-public (Instance | Public | NonPublic).</summary>
    public const int BindingAttr = 52;

    private const BindingFlags Flags = (BindingFlags)BindingAttr;

    // Kept by name alone, as the observables are: a name hashes and compares much faster than a name
    // with a type. The payload is checked on the delegate found.
    private Dictionary<string, Delegate>? _actions;
    private Dictionary<string, object>? _observables;

    /// <summary>The cell named <paramref name="key"/>; null (with a warning) when there is no such property.</summary>
    public ObservableData<T>? GetObservableData<T>(string key) => FindObservable<ObservableData<T>>(key, typeof(T));

    public ObservableChannel? GetObservableChannel(string key) => FindObservable<ObservableChannel>(key, null);

    /// <summary>
    /// The one-parameter method named <paramref name="key"/>, bound to this model; made once per model
    /// and name, and made again only when the name is asked with another payload (an overload).
    /// </summary>
    public Action<T>? GetAction<T>(string key)
    {
        if (_actions is not null && _actions.TryGetValue(key, out var kept) && kept is Action<T> cached)
            return cached;

        var method = MemberLookup.FindMethod(GetType(), key, typeof(T), Flags);
        if (method is null)
        {
            Log.Warning("Method " + key + "<" + typeof(T).Name + "> in " + GetType().Name + " not found", this);
            return null;
        }

        var action = method.CreateDelegate<T>(this);
        (_actions ??= [])[key] = action;
        return action;
    }

    // Only what was asked for is kept: a property that holds something else (or nothing yet) is
    // read again next time. A cell names its value type in the warning; a channel passes none.
    private TObservable? FindObservable<TObservable>(string key, Type? valueType) where TObservable : class
    {
        if (_observables is not null && _observables.TryGetValue(key, out var kept))
            return kept as TObservable;

        var property = MemberLookup.FindProperty(GetType(), key, Flags);
        if (property is null)
        {
            var kind = valueType is null ? "ObservableChannel" : "ObservableData<" + valueType.Name + ">";
            Log.Warning(kind + " " + key + " in " + GetType().Name + " not found (Property required)", this);
            return null;
        }

        var observable = property.GetValue(this) as TObservable;
        if (observable is not null)
            (_observables ??= [])[key] = observable;
        return observable;
    }
}
