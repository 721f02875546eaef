namespace ZellShop.Platform.Authoring;

/// <summary>Every number the field holds is 0 or more: a price, a duration, a count.</summary>
public sealed class NonNegativeAttribute : NumberRuleAttribute
{
    public override string Wanted => "0 or more";

    public override bool Allows(double value) => value >= 0;
}
