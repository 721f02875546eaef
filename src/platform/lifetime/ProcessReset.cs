namespace ZellShop.Platform.Lifetime;

/// <summary>
/// The few process-wide registries that outlive a world (service containers, filters, pools, step
/// pools, the running tween list) register how to empty themselves here, so a host can start a
/// world from a clean process state. Everything else belongs to a world and goes with it.
/// </summary>
public static class ProcessReset
{
    // Process-wide by nature: it is what empties the other process-wide registries.
    private static readonly List<Action> _resets = [];

    public static void Register(Action reset) => _resets.Add(reset);

    public static void ResetAll()
    {
        for (var i = 0; i < _resets.Count; i++)
            _resets[i]();
    }
}
