namespace ZellShop.Platform.Content;

/// <summary>How an error names the value it is about: <c>field 'cost[0].amount'</c>, <c>key 'position'</c>.</summary>
internal readonly record struct ValuePath(string Kind, string Path)
{
    public static ValuePath Field(string name) => new("field", name);

    public static ValuePath Key(string name) => new("key", name);

    public ValuePath Index(int index) => this with { Path = $"{Path}[{index}]" };

    public ValuePath Member(string name) => this with { Path = $"{Path}.{name}" };

    public override string ToString() => $"{Kind} '{Path}'";
}
