namespace ZellCommons.Runtime.Overview;

/// <summary>An entry of the overview that a reader can follow from frame to frame by its id.</summary>
public interface IOverviewEntry
{
    /// <summary>Stays with its game object while the level lasts; no two entries of a level share one.</summary>
    int Id { get; }
}
