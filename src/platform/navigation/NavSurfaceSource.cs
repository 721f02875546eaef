namespace ZellShop.Platform.Navigation;

/// <summary>Walkable floor: agents walk on the top face of its box.</summary>
public sealed class NavSurfaceSource : NavBox
{
    internal override bool IsFloor => true;
}
