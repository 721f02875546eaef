using System.Globalization;

namespace ZellShop.Platform.Authoring;

/// <summary>
/// Every number the field holds is at most <paramref name="max"/> away from 0: each coordinate of a
/// position or point, so a place stays inside the world (<see cref="AuthoredBounds.World"/>).
/// </summary>
public sealed class MaxMagnitudeAttribute(double max) : NumberRuleAttribute
{
    public double Max => max;

    public override string Wanted => $"between -{Text} and {Text}";

    private string Text => max.ToString(CultureInfo.InvariantCulture);

    public override bool Allows(double value) => Math.Abs(value) <= max;
}
