using ZellShop.Platform.Authoring;

namespace ZellCommons.Runtime.Stacking.StackableSource;

/// <summary>Production at one upgrade level: the most goods on the tray and the seconds per good.</summary>
public struct StackableSourceLevel
{
    [Within(0, 1000)]
    public int maxAmount;
    [NonNegative]
    public float cooldown;
}
