using System.Numerics;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Transients.TransientLabels;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;

namespace ModuleCustomers.Cashbox;

/// <summary>
/// The one counter of a level: customers queue along <see cref="queueSpline"/>, one unit of length
/// apart, and the head is served while a cashier is hired or someone stands in the cashbox's area.
/// Payments land on <see cref="batch"/>. The paying customer drives the sale every frame through
/// <see cref="CanService"/>, <see cref="RunService"/> and <see cref="Dequeue"/>.
/// </summary>
[OnePerScene]
public sealed class ModelCashbox : ProgressionBuilding
{
    public static readonly ServiceContainer<ModelCashbox> Container = Locator.Single<ModelCashbox>();

    // Over the payer's head, so the gain is seen above the queue.
    private static readonly Vector3 _gainLabelOffset = new(0f, 2.2f, 0f);

    public ProgressionNode? nodeCashier;
    public ProgressionChannel<CashboxLevel> nodeCashierUpgrade = new();
    public SplinePath? queueSpline;
    public ModelLootableBatch? batch;
    public string activatorAnimation = "";

    private readonly List<ICashboxCustomer> _customerQueue = [];

    // Each queued customer's number in the order of joining: its place is that number less the
    // customers served since, so every paying customer finds its place each frame without a walk of the queue.
    private readonly Dictionary<ICashboxCustomer, int> _joined = new(ReferenceEqualityComparer.Instance);
    private int _joinedCount;
    private int _servedCount;

    // Visitors inside the area: one leaving while another stays does not end the service.
    private int _visitors;

    // The queue's places along the path, each worked out on first use and kept until the path's
    // curve changes: every queued customer asks for its own every frame, and finding a place on a
    // long queue's path costs a search of the path's length table.
    private Place[] _places = new Place[64];
    private Spline? _placesOn;
    private int _placesVersion;

    public ObservableData<float> SellCooldown { get; } = new(0f);

    public ObservableData<bool> TriggerActive { get; } = new(false);

    public ObservableData<bool> IsWorking { get; } = new(false);

    /// <summary>Raised at every payment, as its money lands on the pile.</summary>
    public ObservableChannel Sold { get; } = new();

    public ObservableData<int> CashierLevel => Cashier.NodeLevel;

    public ObservableChannel CashierHired => Cashier.NodeUpgraded;

    public ObservableChannel CashierUpgraded => nodeCashierUpgrade.NodeUpgraded;

    /// <summary>Index 0 is the customer at the counter.</summary>
    public IReadOnlyList<ICashboxCustomer> CustomerQueue => _customerQueue;

    /// <summary>Customers let go after paying, since the cashbox was made.</summary>
    public int Served => _servedCount;

    public bool HasCashier => _visitors > 0 || Cashier.NodeLevel.Value > 0;

    /// <summary>Seconds of service per customer at the cashier's upgrade level; 0 where the table has no row.</summary>
    public float Cooldown => nodeCashierUpgrade.Level?.cooldown ?? 0f;

    private ProgressionNode Cashier => nodeCashier ?? throw new InvalidOperationException($"cashbox '{Name}' has no cashier node");

    private SplinePath Path => queueSpline ?? throw new InvalidOperationException($"cashbox '{Name}' has no queue path");

    private ModelLootableBatch Batch => batch ?? throw new InvalidOperationException($"cashbox '{Name}' has no money pile");

    public void OnVisit(SignalTrigger signal)
    {
        switch (signal.State)
        {
            case TriggerState.Enter:
                SetVisitorFlag(signal, true);
                _visitors++;
                break;
            case TriggerState.Exit:
                SetVisitorFlag(signal, false);
                _visitors--;
                break;
        }
    }

    public void Enqueue(ICashboxCustomer customer)
    {
        TriggerActive.Value = true;
        _customerQueue.Add(customer);
        _joined.TryAdd(customer, _joinedCount);
        _joinedCount++;
    }

    /// <summary>Whether <paramref name="customer"/> heads the queue and someone serves it.</summary>
    public bool CanService(ICashboxCustomer customer) =>
        HasCashier && _customerQueue.Count > 0 && ReferenceEquals(_customerQueue[0], customer);

    /// <summary>
    /// Shows the head's sale at <paramref name="serviceTime"/> seconds of service and tells whether
    /// it is complete. Without a cashier nothing changes and the sale is not complete.
    /// </summary>
    public bool RunService(float serviceTime)
    {
        if (!HasCashier)
            return false;
        var cooldown = Cooldown;
        var progress = cooldown > 0f ? serviceTime / cooldown : 1f;
        IsWorking.Value = true;
        SellCooldown.Value = progress;
        return progress >= 1f;
    }

    /// <summary>Lets the served head go; false, with nothing changed, for any other customer or without a cashier.</summary>
    public bool Dequeue(ICashboxCustomer customer)
    {
        if (!CanService(customer))
            return false;
        _customerQueue.RemoveAt(0);
        _joined.Remove(customer);
        _servedCount++;

        // A customer queued twice now stands at its later place.
        var again = _customerQueue.IndexOf(customer);
        if (again >= 0)
            _joined[customer] = _servedCount + again;
        TriggerActive.Value = _customerQueue.Count > 0;
        IsWorking.Value = false;
        SellCooldown.Value = 0f;
        return true;
    }

    /// <summary>The customer's place: the head at the path's start, each further one a unit behind.</summary>
    public Vector3 GetQueuePoint(ICashboxCustomer customer) => PlaceOf(customer).Position;

    /// <summary>
    /// The way the customer faces at its place, on the ground: the head at the counter, each further
    /// one at the place ahead of it, as a bent queue goes; back along the path where that is no way.
    /// </summary>
    public Vector3 GetLookDirection(ICashboxCustomer customer) => PlaceOf(customer).Look;

    /// <summary>The payment of <paramref name="amount"/> flies from <paramref name="source"/> to the pile, and its "+N" rises over the payer.</summary>
    public void Pay(SceneNode source, int amount)
    {
        Batch.Append(source, amount);
        Locator.Resolve<ServiceSound>()?.Play(SoundCue.Sale);
        GainLabel.Show(source.Position + _gainLabelOffset, amount);
        Sold.Invoke();
    }

    protected override void Awake() => Container.Attach(this);

    protected override void OnDestroy() => Container.Detach(this);

    // A customer not (yet) in the queue is given the place it would take on joining.
    private Place PlaceOf(ICashboxCustomer customer)
    {
        var index = _joined.TryGetValue(customer, out var joined) ? joined - _servedCount : _customerQueue.Count;
        var spline = Path.Spline;
        if (spline != _placesOn || spline.Version != _placesVersion)
        {
            _placesOn = spline;
            _placesVersion = spline.Version;
            Array.Clear(_places);
        }

        if (index < 0)
            return Evaluate(index);
        if (index >= _places.Length)
            Array.Resize(ref _places, Math.Max(2 * _places.Length, index + 1));
        ref var place = ref _places[index];
        if (!place.Known)
            place = Evaluate(index);
        return place;
    }

    private Place Evaluate(int index)
    {
        var at = Path.EvaluatePosition(Parameter(index));
        var ahead = index <= 0 ? Node.Position : Path.EvaluatePosition(Parameter(index - 1));
        var look = new Vector3(ahead.X - at.X, 0f, ahead.Z - at.Z);
        return new Place(true, at, look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : -Path.EvaluateTangent(Parameter(index)));
    }

    private float Parameter(int place)
    {
        var length = Path.Length;
        return length > 0f ? place / length : 0f;
    }

    private void SetVisitorFlag(SignalTrigger signal, bool value)
    {
        if (activatorAnimation.Length > 0 && signal.Invoker.Model?.GetObservableData<bool>(activatorAnimation) is { } flag)
            flag.Value = value;
    }

    /// <summary>A place in the queue: where its customer stands and, back along the path, where it looks.</summary>
    private readonly record struct Place(bool Known, Vector3 Position, Vector3 Look);
}
