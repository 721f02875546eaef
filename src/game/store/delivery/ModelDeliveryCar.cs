using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking.StackableSource;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace Delivery;

/// <summary>
/// Once its node is built, the car drives up from <see cref="outPos"/>, opens the gate and then the
/// truck, lets <see cref="source"/> produce for <see cref="workTime"/> seconds, closes up and drives
/// away, over and over, in real time. Every level change starts over from away, after a fresh
/// random delay of up to <see cref="initialDelaySpread"/> seconds.
/// </summary>
public sealed class ModelDeliveryCar : ProgressionBuilding
{
    private const float GateSeconds = 1f;

    [NonNegative]
    public float initialDelaySpread = 5f;
    public ModelStackableSource? source;
    [NonNegative]
    public float workTime = 10f;
    [MaxMagnitude(AuthoredBounds.World)]
    public Vector3 outPos;
    [NonNegative]
    public int moveDuration = 5;
    public SceneNode? car;

    public EZ Queue { get; } = EZ.Spawn();

    public ObservableData<bool> TruckOpen { get; } = new(false);

    public ObservableData<bool> GateOpen { get; } = new(false);

    private ModelStackableSource Source => source ?? throw new InvalidOperationException($"delivery car '{Name}' has no goods source");

    private SceneNode Car => car ?? throw new InvalidOperationException($"delivery car '{Name}' has no car node");

    protected override void OnEnable() => NodeLevel.OnValue += OnLevel;

    // The cycle stops with the car; enabling it again starts over.
    protected override void OnDisable()
    {
        NodeLevel.OnValue -= OnLevel;
        SendAway();
    }

    private void OnLevel(int level)
    {
        SendAway();
        if (level <= 0)
            return;
        var moving = Car;
        var goods = Source;
        Queue.Delay(Randomness.Value * initialDelaySpread)
            .Loop()
            .Tween(moveDuration, data => moving.LocalPosition = Vector3.Lerp(outPos, Vector3.Zero, MathUtil.Clamp01(data.Linear)))
            .Call(_ => GateOpen.Value = true)
            .Delay(GateSeconds)
            .Call(_ =>
            {
                TruckOpen.Value = true;
                goods.Muted = false;
            })
            .Delay(workTime)
            .Call(_ =>
            {
                goods.Muted = true;
                TruckOpen.Value = false;
            })
            .Delay(GateSeconds)
            .Call(_ => GateOpen.Value = false)
            .Tween(moveDuration, data => moving.LocalPosition = Vector3.Lerp(Vector3.Zero, outPos, MathUtil.Clamp01(data.Linear)));
    }

    // Also closes truck and gate: a cycle cut short must not leave them open on a car that is away.
    private void SendAway()
    {
        Queue.Clear();
        Source.Muted = true;
        TruckOpen.Value = false;
        GateOpen.Value = false;
        Car.LocalPosition = outPos;
    }
}
