using System.Numerics;
using ZellCommons.Runtime.Transients.TransientLabels;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>
/// A neat pile of coins, collected whole when a looter steps into it. Its value can exceed what it
/// shows: past <see cref="maxAmount"/> no further coin is added to the pile.
/// </summary>
public sealed class ModelLootableBatch : ModelBehaviour
{
    public static readonly Filter<ModelLootableBatch> Filter = Locator.Filter<ModelLootableBatch>();

    private const float FlightSeconds = 0.3f;

    // Above the coins, so the gain rises clear of the pile.
    private static readonly Vector3 _gainLabelOffset = new(0f, 1f, 0f);

    [Within(0, AuthoredBounds.Count)]
    public int maxAmount = 100;
    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = new(0.6f, 0.15f, 1.2f);
    public LootableDefinition? definition;

    private readonly Stack<ModelLootable> _stack = new();
    private Collider? _hitbox;

    public ObservableData<int> Amount { get; } = new(0);

    public ObservableChannel Bounce { get; } = new();

    public ObservableData<string?> Label { get; } = new(null);

    public int Count => _stack.Count;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"money pile '{Name}' has no collider");

    private LootableDefinition Definition => definition ?? throw new InvalidOperationException($"money pile '{Name}' has no currency");

    /// <summary>Adds <paramref name="amount"/> to the pile, each unit a coin flying in from <paramref name="srcPos"/>.</summary>
    public void Append(SceneNode srcPos, int amount)
    {
        for (var i = 0; i < amount; i++)
            AppendItem(srcPos);
    }

    public void Tick(LooterComponent looter)
    {
        if (Count > 0 && Hitbox.ContainsPoint(looter.Node.Position))
            Collect(looter);
    }

    /// <summary>Credits the whole value in one signal, shows it as one "+N" label and sends the coins to the looter, top first.</summary>
    public void Collect(LooterComponent looter)
    {
        var amount = Amount.Value;
        var flight = EZ.SpawnPooled();
        var target = looter.Node;
        var vibrate = looter.vibrateOnLoot;
        while (_stack.TryPop(out var item))
            flight.Call((item, target, vibrate), static (_, coin) => coin.item.Remove(coin.target, coin.vibrate)).Yield();
        looter.Loot(Definition, amount);
        Amount.Value = 0;
        GainLabel.Show(Node.Position + _gainLabelOffset, amount);
    }

    /// <summary>The local offset of coin <paramref name="a"/>: dimB columns along z, dimC rows along x, then layers.</summary>
    public Vector3 GridPos(int a, int dimB, int dimC) => new(
        ((a / dimB) % dimC - (dimC - 1) / 2f) * size.X,
        a / dimB / dimC * size.Y,
        (a % dimB - (dimB - 1) / 2f) * size.Z);

    protected override void Awake() => Amount.OnValue += OnAmount;

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);

    protected override void OnDestroy()
    {
        while (_stack.TryPop(out var item))
            item.Remove(Node, vibrate: false);
        Amount.Value = 0;
    }

    private void AppendItem(SceneNode srcPos)
    {
        Amount.Value += 1;
        if (Amount.Value >= maxAmount)
            return;
        var random = Randomness.Shared;
        var coin = Definition.SpawnInactive();
        var node = coin.Transform;
        var posFrom = srcPos.Position + Vector3.UnitY;
        var posTo = Node.Position + Vector3.Transform(GridPos(Count, 2, 4), Node.Rotation);
        var inside = random.InsideUnitSphere;
        var rotFrom = inside.Length() > 0.00001f ? Vector3.Normalize(inside) : Vector3.Zero;
        var rotTo = Node.EulerAngles + new Vector3(0f, random.Range(-5, 5), 0f);
        node.LocalScale = Vector3.Zero;
        _stack.Push(coin);
        EZ.SpawnPooled().Tween(FlightSeconds, (node, posFrom, posTo, rotFrom, rotTo), static (data, coin) =>
        {
            coin.node.Position = Helper.LerpParabolic(coin.posFrom, coin.posTo, data.Linear, 1f);
            coin.node.EulerAngles = MathUtil.SlerpUnclamped(coin.rotFrom, coin.rotTo, data.Linear);
            coin.node.LocalScale = Vector3.Lerp(Vector3.Zero, Vector3.One, MathUtil.Clamp01(data.Linear));
        });
    }

    private void OnAmount(int amount)
    {
        Label.Value = TextCache.Numbers[amount];
        Bounce.Invoke();
    }
}
