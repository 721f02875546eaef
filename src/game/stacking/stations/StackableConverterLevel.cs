namespace ZellCommons.Runtime.Stacking.StackableConverter;

/// <summary>A converter at one upgrade level: seconds of work per conversion and the scale of its input capacities.</summary>
public struct StackableConverterLevel
{
    public float duration;
    public float capacityMultiplier;
}
