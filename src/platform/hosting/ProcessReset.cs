namespace ZellShop.Platform.Hosting;

/// <summary>
/// Process-wide registries (service containers, filters, pools, step pools) register how to empty
/// themselves here, so a test host can start every test from a clean process state.
/// </summary>
public static class ProcessReset
{
    private static readonly List<Action> _resets = [];

    public static void Register(Action reset) => _resets.Add(reset);

    public static void ResetAll()
    {
        for (var i = 0; i < _resets.Count; i++)
            _resets[i]();
    }
}
