namespace ZellShop.Platform.Authoring;

/// <summary>
/// The list or array the field holds, when content writes it, has at least <paramref name="count"/>
/// items: the points of a path, the rows of a per-level table. It holds for the field's own list,
/// not for lists inside its items.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class MinCountAttribute(int count) : Attribute
{
    public int Count => count;
}
