namespace ZellShop.Platform.Authoring;

/// <summary>
/// A rule that every number an authored field holds keeps: the field's own value, each component of a
/// vector, each item of a list or array, each number of a value written as an object of its fields
/// (so a rule on a per-level table holds for every level). Content that breaks it does not load: the
/// error points at the number. Several rules on one field all hold.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public abstract class NumberRuleAttribute : Attribute
{
    public abstract bool Allows(double value);

    /// <summary>What the rule asks, as an error says it after "must be": <c>above 0</c>, <c>between 1 and 64</c>.</summary>
    public abstract string Wanted { get; }
}
