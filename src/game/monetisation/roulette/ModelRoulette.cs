using ZellCommons.Runtime.Roulette.Reward;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Roulette.Roulette;

/// <summary>
/// The prize wheel's window. A roll spins the wheel at a random share of <see cref="spinSpeed"/>
/// that falls to nothing over <see cref="spinDuration"/> real seconds (each step advancing by the
/// frame's scaled time); the sector under the pointer then wins. The angle only grows: a roll starts
/// where the last one stopped.
/// </summary>
public sealed class ModelRoulette : AModelService<IRoulette>, IRoulette
{
    /// <summary>The most sectors a wheel has: each needs a whole degree.</summary>
    public const int MaxRewards = 360;

    [Within(0, 100_000)]
    public float spinSpeed = 512f;
    [Within(0, 600)]
    public float spinDuration = 10f;
    [MinCount(1)]
    public RouletteReward[] rewards = [];

    private readonly Action<EZData> _advance;
    private readonly Action<EZData> _finish;
    private EZ? _spin;
    private float _speed;

    public ModelRoulette()
    {
        _advance = Advance;
        _finish = _ => FinishSpin();
    }

    public ObservableData<RouletteReward[]?> Rewards { get; } = new(null);

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<bool> IsRun { get; } = new(false);

    public ObservableData<string?> Message { get; } = new(null);

    /// <summary>The wheel's whole turn in degrees since the window was made.</summary>
    public ObservableData<float> RouletteAngle { get; } = new(0f);

    public void Show()
    {
        Message.Value = "Roll the roulette";
        Visible.Value = true;
    }

    public void Hide() => Visible.Value = false;

    public void BtnClose(SignalClick click)
    {
        if (!IsRun.Value)
            Hide();
    }

    public void BtnRoll(SignalClick click)
    {
        if (IsRun.Value)
            return;
        IsRun.Value = true;
        _speed = spinSpeed * Helper.Rnd.Range(0.8f, 1.2f);
        _spin = EZ.Spawn().Tween(spinDuration, _advance).Call(_finish);
    }

    /// <summary>
    /// The sector under the pointer at <paramref name="angle"/>: its whole turns left out, divided by
    /// the sectors' width in whole degrees. Where the width leaves a gap after the last sector (a
    /// count that does not divide 360), the gap is the last sector's.
    /// </summary>
    public static int SectorAt(float angle, int count)
    {
        var width = 360 / count;
        var index = (int)MathF.Floor(angle % 360f / width);
        return Math.Clamp(index, 0, count - 1);
    }

    protected override void Start()
    {
        if (rewards.Length is 0 or > MaxRewards)
            throw new InvalidOperationException($"prize wheel '{Name}' needs 1 to {MaxRewards} rewards, has {rewards.Length}");
        Rewards.Value = rewards;
    }

    // A spin cut short by the window going away wins nothing; the wheel can be rolled again.
    protected override void OnDisable()
    {
        _spin?.Clear();
        _spin = null;
        IsRun.Value = false;
    }

    private void Advance(EZData data) => RouletteAngle.Value += (1f - data.QuadOut) * Time.DeltaTime * _speed;

    private void FinishSpin()
    {
        _spin = null;
        IsRun.Value = false;
        var reward = rewards[SectorAt(RouletteAngle.Value, rewards.Length)];
        Message.Value = "Your reward: \n" + reward.title;
        reward.Apply();
    }
}
