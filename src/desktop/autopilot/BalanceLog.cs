using ZellCommons.Runtime.Overview;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// What an autopilot run did to the shop's money, from the first frame the level plays: the balance
/// and the money earned at every minute of play and, for the plot, at seconds that thin out as the
/// run grows (every second, then every other, ...), so a run of any length keeps a bounded log;
/// every upgrade bought, every quest claimed, and the customers the cashbox served, all read from
/// the game's overview; and for a designer, the income a minute before and after each upgrade and
/// the end of each level, kept from the last few minutes of seconds only.
/// </summary>
internal sealed class BalanceLog
{
    /// <summary>Seconds of play before and after an upgrade that its effect on the income is read over.</summary>
    public const int EffectSeconds = 120;

    /// <summary>Seconds of play before a level's end that its last stretch is read over.</summary>
    public const int LastStretchSeconds = 300;

    // By the name of what a pad upgrades: two pads of one node count its level once.
    private readonly Dictionary<string, (int Level, int Price)> _nodes = new(StringComparer.Ordinal);
    private const int MostPlotSamples = 4096;
    private readonly List<BalanceSample> _minutes = [];
    private readonly List<BalanceSample> _plot = [];
    private int _stride = 1;
    private int _nextSecond;
    private BalanceSample _last;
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
    private readonly BalanceSample[] _recent = new BalanceSample[LastStretchSeconds + 1];
    private readonly List<UpgradeBought> _awaitingEffect = [];
    private readonly List<UpgradeEffect> _effects = [];
    private readonly List<LevelEnd> _levelEnds = [];
    private bool _wasPlaying;

    public bool Started { get; private set; }

    /// <summary>Seconds of play so far (game time since the level began to play).</summary>
    public double Seconds { get; private set; }

    /// <summary>Minutes of play so far, the last one begun counting whole.</summary>
    public int Minutes => (int)Math.Ceiling(Math.Round(Seconds, 3) / 60);

    /// <summary>A cashbox was seen at some point, so the served count means something.</summary>
    public bool SawCashbox { get; private set; }

    /// <summary>The samples to plot, evenly spaced, at most a few thousand.</summary>
    public IReadOnlyList<BalanceSample> Samples => _plot;

    public IReadOnlyList<UpgradeBought> Upgrades => _upgrades;

    public IReadOnlyList<QuestClaimed> Quests => _quests;

    /// <summary>Upgrades with a whole stretch of play of the same level after them, in the order bought.</summary>
    public IReadOnlyList<UpgradeEffect> Effects => _effects;

    public IReadOnlyList<LevelEnd> LevelEnds => _levelEnds;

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
        for (; _nextSecond <= (int)Seconds; _nextSecond++)
            Keep(new BalanceSample(_nextSecond, balance, _earned, _served));
        ObserveLevelEnd(overview.Playing);
    }

    /// <summary>The sample at whole second <paramref name="second"/> of play, while it is among the last few minutes kept.</summary>
    private BalanceSample Recent(int second) => _recent[Math.Max(second, 0) % _recent.Length];

    private void ObserveLevelEnd(bool playing)
    {
        if (_wasPlaying && !playing)
        {
            var second = (int)Seconds;
            _levelEnds.Add(new LevelEnd(Seconds, Recent(second), Recent(second - LastStretchSeconds)));
            // What follows belongs to the next level.
            _awaitingEffect.Clear();
        }

        _wasPlaying = playing;
    }

    // An upgrade's stretch after it is complete at its second + EffectSeconds.
    private void ReadEffects(int second)
    {
        for (var i = 0; i < _awaitingEffect.Count; i++)
        {
            var upgrade = _awaitingEffect[i];
            var bought = (int)upgrade.Seconds;
            if (second < bought + EffectSeconds)
                continue;
            var start = Math.Max(bought - EffectSeconds, 0);
            var before = bought > start ? (Recent(bought).Earned - Recent(start).Earned) * 60.0 / (bought - start) : 0.0;
            var after = (Recent(bought + EffectSeconds).Earned - Recent(bought).Earned) * 60.0 / EffectSeconds;
            _effects.Add(new UpgradeEffect(upgrade, before, after));
            _awaitingEffect.RemoveAt(i--);
        }
    }

    /// <summary>The sample at the start of <paramref name="minute"/>, or the last one when the run ended before it.</summary>
    public BalanceSample AtMinute(int minute) => minute < _minutes.Count ? _minutes[minute] : _last;

    private void Keep(BalanceSample sample)
    {
        _last = sample;
        _recent[sample.Second % _recent.Length] = sample;
        ReadEffects(sample.Second);
        if (sample.Second % 60 == 0)
            _minutes.Add(sample);
        if (sample.Second % _stride != 0)
            return;
        if (_plot.Count == MostPlotSamples)
        {
            // Every other one goes, and the spacing doubles.
            for (var i = 0; i < _plot.Count / 2; i++)
                _plot[i] = _plot[2 * i];
            _plot.RemoveRange(_plot.Count / 2, _plot.Count - _plot.Count / 2);
            _stride *= 2;
            if (sample.Second % _stride != 0)
                return;
        }

        _plot.Add(sample);
    }

    // What a pad upgrades that rose one level was bought at the price its pad showed the frame before.
    private int ObserveUpgrades(List<PadInfo> pads, int balance)
    {
        var spent = 0;
        foreach (var pad in pads)
        {
            if (_nodes.TryGetValue(pad.Name, out var seen) && pad.Level > seen.Level)
            {
                spent += seen.Price;
                var upgrade = new UpgradeBought(Seconds, pad.Name, pad.Level, seen.Price, balance);
                _upgrades.Add(upgrade);
                _awaitingEffect.Add(upgrade);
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
