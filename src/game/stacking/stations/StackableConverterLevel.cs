using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Stacking.StackableConverter;

/// <summary>A converter at one upgrade level: seconds of work per conversion and the scale of its input capacities.</summary>
public struct StackableConverterLevel
{
    [NonNegative]
    public float duration;
    [Within(0, 100)]
    public float capacityMultiplier;
}
