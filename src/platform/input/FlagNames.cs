namespace ZellShop.Platform.Input;

/// <summary>The one-bit values of a flags enum with their names, in bit order.</summary>
internal sealed class FlagNames
{
    public FlagNames(Type flags)
    {
        var bits = new List<(string, int)>();
        foreach (var value in Enum.GetValues(flags))
        {
            var bit = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            if (bit != 0 && (bit & (bit - 1)) == 0)
                bits.Add((value.ToString()!, bit));
        }

        bits.Sort(static (a, b) => a.Item2.CompareTo(b.Item2));
        Bits = [.. bits];
        foreach (var (_, bit) in Bits)
            All |= bit;
    }

    public (string Name, int Bit)[] Bits { get; }

    /// <summary>Every named bit.</summary>
    public int All { get; }
}
