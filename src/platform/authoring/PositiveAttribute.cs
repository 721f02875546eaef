namespace ZellShop.Platform.Authoring;

/// <summary>Every number the field holds is above 0 (a whole number at least 1).</summary>
public sealed class PositiveAttribute : NumberRuleAttribute
{
    public override string Wanted => "above 0";

    public override bool Allows(double value) => value > 0;
}
