using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// What an autopilot run did to the shop's money, from the first frame the level plays: the balance
/// and the money earned every second of play, every upgrade bought, every quest claimed, and the
/// customers the cashbox served, all read from the game's overview.
/// </summary>
internal sealed class BalanceLog
{
    // By the name of what a pad upgrades: two pads of one node count its level once.
    private readonly Dictionary<string, (int Level, int Price)> _nodes = new(StringComparer.Ordinal);
    private readonly List<BalanceSample> _samples = [];
    private readonly List<UpgradeBought> _upgrades = [];
    private readonly List<QuestClaimed> _quests = [];
    private double _start;
    private int _balance;
    private long _earned;
    private int _served;
    private int? _cashboxId;
    private int _cashboxServed;
    private int? _questStep;
    private string _questTitle = "";

    public bool Started { get; private set; }

    /// <summary>Seconds of play so far (game time since the level began to play).</summary>
    public double Seconds { get; private set; }

    /// <summary>A cashbox was seen at some point, so the served count means something.</summary>
    public bool SawCashbox { get; private set; }

    public IReadOnlyList<BalanceSample> Samples => _samples;

    public IReadOnlyList<UpgradeBought> Upgrades => _upgrades;

    public IReadOnlyList<QuestClaimed> Quests => _quests;

    public long Spent { get; private set; }

    /// <summary>Notes the frame just stepped, at game time <paramref name="now"/>.</summary>
    public void Observe(ShopOverview overview, double now)
    {
        if (!Started)
        {
            Started = true;
            _start = now;
            _balance = overview.Balance;
        }

        Seconds = now - _start;
        var balance = overview.Balance;
        var spent = ObserveUpgrades(overview.Pads, balance);
        _earned += balance - _balance + spent;
        _balance = balance;
        Spent += spent;
        ObserveCashbox(overview.Cashbox);
        ObserveQuest(overview.Quest);
        while (_samples.Count <= (int)Seconds)
            _samples.Add(new BalanceSample(_samples.Count, balance, _earned, _served));
    }

    /// <summary>The sample at <paramref name="second"/>, or the last one when the run ended before it.</summary>
    public BalanceSample At(int second) => _samples[Math.Min(second, _samples.Count - 1)];

    // What a pad upgrades that rose one level was bought at the price its pad showed the frame before.
    private int ObserveUpgrades(List<PadInfo> pads, int balance)
    {
        var spent = 0;
        foreach (var pad in pads)
        {
            if (_nodes.TryGetValue(pad.Name, out var seen) && pad.Level > seen.Level)
            {
                spent += seen.Price;
                _upgrades.Add(new UpgradeBought(Seconds, pad.Name, pad.Level, seen.Price, balance));
            }

            _nodes[pad.Name] = (pad.Level, pad.Price ?? 0);
        }

        return spent;
    }

    // A quest is claimed when the line's step moves past it; the title is the one it showed while under way.
    private void ObserveQuest(QuestInfo? quest)
    {
        if (quest is not { } seen)
        {
            // Between levels, or after the last quest: the next line starts afresh.
            _questStep = null;
            return;
        }

        if (_questStep is { } last)
        {
            for (var step = last; step < seen.Step; step++)
                _quests.Add(new QuestClaimed(Seconds, step, step == last ? _questTitle : ""));
        }

        _questStep = seen.Step;
        if (seen.UnderWay)
            _questTitle = seen.Title;
    }

    // Served counts from the cashbox's making: a cashbox seen for the first time adds only what it serves from then on.
    private void ObserveCashbox(CashboxInfo? cashbox)
    {
        if (cashbox is not { } seen)
            return;
        SawCashbox = true;
        if (seen.Id == _cashboxId)
            _served += seen.Served - _cashboxServed;
        (_cashboxId, _cashboxServed) = (seen.Id, seen.Served);
    }
}
