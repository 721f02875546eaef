namespace ZellShop.Platform.Navigation;

/// <summary>
/// Something agents walk around (a wall, a station, a building): the floor under its box, grown by
/// the agent radius, is cut out of the surface. A box wholly above agent height or below the floor is ignored.
/// </summary>
public sealed class NavObstacle : NavBox
{
    internal override bool IsFloor => false;
}
