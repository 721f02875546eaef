using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Stacking;

/// <summary>
/// A carried column of goods. Items fly onto the top and count against the capacity while in
/// flight; a few times a second the carrier meets every store area it stands in; late in the frame
/// the column follows its anchor, higher items more slowly, so it sways behind a moving carrier.
/// </summary>
public sealed class ModelStackComponent : ModelBehaviour
{
    /// <summary>The most items a column can hold.</summary>
    public const int MaxItems = 300;

    private const float FlightSeconds = 0.3f;

    public static readonly Filter<ModelStackComponent> Filter = Locator.Filter<ModelStackComponent>();

    private static readonly Filter<StackInteractor> _interactors = StackInteractor.Filter;
    private static readonly InteractorGrid _interactorGrid = new();

    public SceneNode? anchor;
    [NonNegative]
    public float lerpForce = 30f;
    [NonNegative]
    public float cooldown = 0.1f;
    /// <summary>The player's column: what it picks up and puts down is felt and heard.</summary>
    public bool vibrate;
    [Within(1, 1000)]
    public ProgressionChannel<int> channelCapacity = new();

    private readonly Vector3[] _items = new Vector3[MaxItems];
    private int _pendingItems;
    private int _inFlight;
    private float _readyTime;

    public ObservableData<bool> IsHolding { get; } = new(false);

    public ObservableData<bool> IsFull { get; } = new(false);

    public bool Hidden { get; private set; }

    public List<ModelStackable> Stack { get; } = [];

    public event Action<List<ModelStackable>>? OnUpdate;

    public int Capacity => channelCapacity.Level;

    public int Count => Stack.Count;

    public bool Empty => Count + _pendingItems <= 0;

    public bool Full => Count + _pendingItems >= Capacity;

    private SceneNode Anchor => anchor ?? Node;

    /// <summary>The weight of the items on the column and those flying onto it: what counts against the capacity.</summary>
    public int TotalWeight
    {
        get
        {
            var weight = _pendingItems;
            for (var i = 0; i < Stack.Count; i++)
                weight += Stack[i].Weight;
            return weight;
        }
    }

    public void SetHidden(bool state)
    {
        Hidden = state;
        IsHolding.Value = false;
        for (var i = 0; i < Stack.Count; i++)
            Stack[i].Visible.Value = !state;
    }

    public bool CanAccept(StackableDefinition definition) => Capacity >= TotalWeight + definition.weight;

    public int CountAny(StackableDefinition[] variants)
    {
        var count = 0;
        for (var i = 0; i < Stack.Count; i++)
        {
            if (Array.IndexOf(variants, Stack[i].Definition) >= 0)
                count++;
        }

        return count;
    }

    public bool ContainsAny(StackableDefinition[] variants) => IndexOfAny(variants) >= 0;

    /// <summary>Takes out the lowest item of <paramref name="definition"/>; it stays where it is for the caller to animate.</summary>
    public bool TryExtract(StackableDefinition definition, out ModelStackable? result)
    {
        var index = -1;
        for (var i = 0; i < Stack.Count && index < 0; i++)
        {
            if (Stack[i].Definition == definition)
                index = i;
        }

        return TakeAt(index, out result);
    }

    public bool TryExtractAny(StackableDefinition[] variants, out ModelStackable? result) => TakeAt(IndexOfAny(variants), out result);

    public ModelStackable? ExtractAny(StackableDefinition[] variants)
    {
        TakeAt(IndexOfAny(variants), out var result);
        return result;
    }

    public ModelStackable? Peek() => Stack.Count > 0 ? Stack[^1] : null;

    /// <summary>
    /// Sends <paramref name="stackable"/> flying onto the top; callers check <see cref="CanAccept"/>.
    /// A column already at its slot limit refuses it: false, and the item stays the caller's.
    /// </summary>
    public bool Append(ModelStackable stackable)
    {
        if (Count + _inFlight >= MaxItems)
            return false;
        var start = stackable.Transform.Position;
        var startRotation = stackable.Transform.Rotation;
        var weight = stackable.Weight;
        _pendingItems += weight;
        _inFlight++;
        EZ.SpawnPooled().Tween(FlightSeconds, (stack: this, stackable, start, startRotation), static (data, flight) =>
        {
            var item = flight.stackable.Transform;
            item.Position = Helper.LerpParabolic(flight.start, flight.stack.TopPoint(flight.stackable.height), data.QuadOutIn, 2f);
            item.Rotation = Rotations.Nlerp(flight.startRotation, flight.stack.Anchor.Rotation, data.Linear);
            item.LocalScale = Motion.Reduced ? Vector3.One : Vector3.One * data.BackOut;
        }).Call((stack: this, stackable, weight), static (_, landing) => landing.stack.Land(landing.stackable, landing.weight));
        return true;
    }

    /// <summary>The point <paramref name="resHeight"/> above the top of the landed items.</summary>
    public Vector3 TopPoint(float resHeight)
    {
        var total = resHeight;
        for (var i = 0; i < Stack.Count; i++)
            total += Stack[i].height;
        var anchorNode = Anchor;
        return anchorNode.Position + anchorNode.Up * total;
    }

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);

    protected override void Update()
    {
        if (Hidden)
            return;
        IsHolding.Value = Count > 0;
        var now = Time.RealTimeSinceStartup;
        if (now < _readyTime)
            return;
        _readyTime = now + cooldown;
        Interact();
    }

    protected override void LateUpdate()
    {
        if (!Hidden)
            FollowAnchor();
    }

    /// <summary>Meets every store area the carrier stands in, in the order a walk of the areas meets them.</summary>
    internal void Interact()
    {
        var near = _interactorGrid.Near(_interactors, Node.Position);
        for (var i = 0; i < near.Length; i++)
        {
            // A meeting may take an area away: it is skipped from then on.
            var interactor = _interactorGrid[near[i]];
            if (!_interactorGrid.Stale(_interactors) || _interactors.Contains(interactor))
                interactor.Interact(this);
        }
    }

    /// <summary>Moves each slot a step towards its place on the column; higher slots follow more slowly.</summary>
    internal void FollowAnchor()
    {
        var anchorNode = Anchor;
        var foot = anchorNode.Position;
        var up = anchorNode.Up;
        var rotation = anchorNode.Rotation;
        // Under reduced motion the column stands straight on its anchor instead of swaying behind it.
        var follow = Motion.Reduced ? float.PositiveInfinity : Time.DeltaTime * lerpForce;
        var elevation = 0f;
        for (var i = 0; i < Stack.Count; i++)
        {
            var item = Stack[i];
            var above = elevation + item.height;
            var f = MathUtil.Clamp01(follow / MathF.Sqrt(above));
            var target = foot + up * elevation;
            _items[i] += (target - _items[i]) * f;
            item.Transform.SetPositionAndRotation(_items[i], rotation);
            elevation = above;
        }
    }

    private void Land(ModelStackable stackable, int weight)
    {
        _pendingItems -= weight;
        _inFlight--;
        _items[Count] = TopPoint(stackable.height);
        Stack.Add(stackable);
        OnUpdate?.Invoke(Stack);
        IsFull.Value = Count == Capacity;
        if (!vibrate)
            return;
        Locator.Resolve<ServiceVibration>()?.Light();
        Locator.Resolve<ServiceSound>()?.Play(SoundCue.PickUp);
    }

    private int IndexOfAny(StackableDefinition[] variants)
    {
        for (var i = 0; i < Stack.Count; i++)
        {
            if (Array.IndexOf(variants, Stack[i].Definition) >= 0)
                return i;
        }

        return -1;
    }

    // Slots keep their smoothed positions: the items above a taken one each move into the slot below.
    private bool TakeAt(int index, out ModelStackable? result)
    {
        if (index < 0)
        {
            result = null;
            return false;
        }

        result = Stack[index];
        Stack.RemoveAt(index);
        OnUpdate?.Invoke(Stack);
        IsFull.Value = false;
        return true;
    }
}
