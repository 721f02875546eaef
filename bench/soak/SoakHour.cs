namespace ZellShop.Bench.Soak;

/// <summary>
/// The soak at the end of one hour of play: the level played, the process's resident memory, the
/// managed heap's live bytes (after a full collection), the log's errors and warnings so far, and
/// the customers served, the money earned and the boosters claimed in that hour.
/// </summary>
internal readonly record struct SoakHour(int Hour, int Level, string Scene, long ResidentBytes, long HeapBytes,
    int Errors, int Warnings, int Served, long Earned, int Boosters);
