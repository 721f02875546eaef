using ModuleCustomers.Cashbox;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UpgradeTrigger;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// What an autopilot run did to the shop's money, from the first frame the level plays: the balance
/// and the money earned every second of play, every upgrade bought, and the customers the cashbox
/// served (one each time the head of its queue is let go).
/// </summary>
internal sealed class BalanceLog
{
    private readonly Dictionary<ProgressionNode, (int Level, int Price)> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly List<BalanceSample> _samples = [];
    private readonly List<UpgradeBought> _upgrades = [];
    private double _start;
    private int _balance;
    private long _earned;
    private int _served;
    private ICashboxCustomer? _head;

    public bool Started { get; private set; }

    /// <summary>Seconds of play so far (game time since the level began to play).</summary>
    public double Seconds { get; private set; }

    /// <summary>A cashbox was seen at some point, so the served count means something.</summary>
    public bool SawCashbox { get; private set; }

    public IReadOnlyList<BalanceSample> Samples => _samples;

    public IReadOnlyList<UpgradeBought> Upgrades => _upgrades;

    public long Spent { get; private set; }

    /// <summary>Notes the frame just stepped, at game time <paramref name="now"/>.</summary>
    public void Observe(ShopSight sight, double now)
    {
        if (!Started)
        {
            Started = true;
            _start = now;
            _balance = sight.Balance;
        }

        Seconds = now - _start;
        var spent = ObserveUpgrades(sight);
        var balance = sight.Balance;
        _earned += balance - _balance + spent;
        _balance = balance;
        Spent += spent;
        ObserveCashbox(sight.Cashbox);
        while (_samples.Count <= (int)Seconds)
            _samples.Add(new BalanceSample(_samples.Count, balance, _earned, _served));
    }

    /// <summary>The sample at <paramref name="second"/>, or the last one when the run ended before it.</summary>
    public BalanceSample At(int second) => _samples[Math.Min(second, _samples.Count - 1)];

    // A pad's node that rose one level was bought at the price its pad showed the frame before.
    private int ObserveUpgrades(ShopSight sight)
    {
        var spent = 0;
        foreach (var pad in ModelUpgradeTrigger.Filter)
        {
            if (pad.node is not { } node)
                continue;
            var level = node.NodeLevel.Value;
            if (_nodes.TryGetValue(node, out var seen) && level > seen.Level)
            {
                spent += seen.Price;
                _upgrades.Add(new UpgradeBought(Seconds, NameOf(node), level, seen.Price, sight.Balance));
            }

            _nodes[node] = (level, ShopSight.Price(pad) ?? 0);
        }

        return spent;
    }

    private void ObserveCashbox(ModelCashbox? cashbox)
    {
        if (cashbox is not { IsActiveAndEnabled: true })
        {
            _head = null;
            return;
        }

        SawCashbox = true;
        var queue = cashbox.CustomerQueue;
        if (_head is not null && (queue.Count == 0 || !ReferenceEquals(queue[0], _head)))
            _served++;
        _head = queue.Count > 0 ? queue[0] : null;
    }

    private static string NameOf(ProgressionNode node) => node.analyticsName.Length > 0 ? node.analyticsName : node.Name;
}
