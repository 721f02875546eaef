namespace ZellShop.Platform.Lifetime;

/// <summary>
/// The running world's state object of one kind, for the static facades (<c>Time</c>, <c>Input</c>,
/// <c>Prefs</c>, ...) and for roots made without a parent: the world that runs sets each of its
/// parts here, so a facade reads its own folder's state and never the world that composes them.
/// </summary>
internal static class Running<T> where T : class
{
    // Process-wide by design: what the running world is, is what the facades answer from.
    private static T? _value;

    public static T Value => _value ?? throw new InvalidOperationException("no world is running; a host must make one current");

    public static T? ValueOrNull => _value;

    public static void Set(T? value) => _value = value;
}
