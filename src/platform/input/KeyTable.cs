namespace ZellShop.Platform.Input;

/// <summary>The keys by value, for arrays indexed by key and for the keys' names in text.</summary>
internal static class KeyTable
{
    /// <summary>One more than the largest key value: the length of an array indexed by key.</summary>
    public static readonly int Count = (int)Enum.GetValues<Key>().Max() + 1;

    /// <summary>The name of each key by value; null where no key has the value.</summary>
    public static readonly string?[] Names = BuildNames();

    public static Key Check(Key key)
    {
        var index = (int)key;
        if (index <= 0 || index >= Count || Names[index] is null)
            throw new ArgumentOutOfRangeException(nameof(key), key, "not a key of the keyboard");
        return key;
    }

    public static int IndexOf(Key key) => (int)Check(key);

    private static string?[] BuildNames()
    {
        var names = new string?[Count];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
                names[(int)key] = key.ToString();
        }

        return names;
    }
}
