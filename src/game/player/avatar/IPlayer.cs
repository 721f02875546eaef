namespace Player;

/// <summary>The avatar the player steers; it registers under this while it exists.</summary>
public interface IPlayer
{
}
