using System.Globalization;

namespace ZellShop.Platform.Authoring;

/// <summary>
/// Every number the field holds lies between <paramref name="min"/> and <paramref name="max"/>, both
/// allowed; with <see cref="Open"/> both ends are left out (a field of view above 0 and below 180).
/// </summary>
public sealed class WithinAttribute(double min, double max) : NumberRuleAttribute
{
    public double Min => min;

    public double Max => max;

    public bool Open { get; init; }

    public override string Wanted => Open
        ? $"above {Text(min)} and below {Text(max)}"
        : $"between {Text(min)} and {Text(max)}";

    public override bool Allows(double value) => Open ? value > min && value < max : value >= min && value <= max;

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
