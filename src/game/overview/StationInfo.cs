namespace ZellCommons.Runtime.Overview;

/// <summary>A station of the level (producer, converter, showcase, bin, whatever its class); built when it has no upgrade node or its node has a level.</summary>
public readonly record struct StationInfo(int Id, string Name, bool Built) : IOverviewEntry;
