namespace ZellCommons.Runtime.Stacking.StackableSource;

/// <summary>Production at one upgrade level: the most goods on the tray and the seconds per good.</summary>
public struct StackableSourceLevel
{
    public int maxAmount;
    public float cooldown;
}
