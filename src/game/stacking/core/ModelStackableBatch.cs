using System.Globalization;
using System.Numerics;
using ZellCommons.Runtime.Sound;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking;

/// <summary>
/// A store of one kind of good laid out on a grid: a producer's tray, a converter's input, a
/// showcase's shelf. Carriers take and put items through its interaction areas, one per meeting.
/// Items count from the moment they start flying in; the last one pushed is the first one taken.
/// </summary>
public sealed class ModelStackableBatch : ModelBehaviour
{
    private const float PushSeconds = 0.3f;

    /// <summary>The most rows or columns a tray may be authored with: a layer holds at most 100 by 100 items.</summary>
    public const int MaxTableSide = 100;

    public StackableDefinition? definition;
    public SceneNode? anchor;
    [Within(0, AuthoredBounds.Size)]
    public Vector3 size = Vector3.One;
    [Within(1, MaxTableSide)]
    public Vector2Int table = new(2, 2);
    public SceneNode? pushPoint;
    public SceneNode? popPoint;
    public bool vibrateOnPush;

    private readonly TextCache _labels;
    private int _capacity = int.MaxValue;

    public ModelStackableBatch() =>
        _labels = new TextCache(count => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, Capacity));

    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value == _capacity)
                return;
            _capacity = value;
            _labels.Clear(); // its texts show the old capacity
        }
    }

    public Stack<ModelStackable> Content { get; } = new();

    public ObservableData<int> Amount { get; } = new(0);

    public ObservableData<bool> IsFull { get; } = new(false);

    public ObservableData<bool> IsEmpty { get; } = new(false);

    public ObservableChannel Bounce { get; } = new();

    public ObservableData<string?> Label { get; } = new(null);

    public int Count => Content.Count;

    public int FreeSlots => Capacity - Count;

    public float FillPercent => (float)Count / Capacity;

    public bool Empty => IsEmpty.Value;

    public bool Full => IsFull.Value;

    public int TotalWeight => Count * Definition.weight;

    private StackableDefinition Definition => definition ?? throw new InvalidOperationException($"batch '{Name}' has no goods kind");

    private SceneNode Anchor => anchor ?? Node;

    // The top item leaves the tray only once the carrier has taken it, so one it refuses stays here.
    public void OnStackPop(SignalStackInteract signal)
    {
        if (Count > 0 && signal.Stack.CanAccept(Definition) && signal.Stack.Append(Content.Peek()))
            Pop();
    }

    public void OnStackPush(SignalStackInteract signal)
    {
        if (Count < Capacity && signal.Stack.TryExtract(Definition, out var item))
        {
            Push(item!, vibrateOnPush && signal.Stack.vibrate);
            if (signal.Stack.vibrate)
                Locator.Resolve<ServiceSound>()?.Play(SoundCue.Drop);
        }
    }

    /// <summary>Takes the item pushed last; it stays where it is for the caller to animate.</summary>
    public ModelStackable? Pop()
    {
        if (!Content.TryPop(out var item))
            return null;
        Amount.Value = Count;
        return item;
    }

    /// <summary>Adds an item and flies it to the next free grid cell; callers check the capacity.</summary>
    public void Push(ModelStackable stackable, bool vibrate)
    {
        var item = stackable.Transform;
        var start = item.Position;
        var startAngles = item.EulerAngles;
        var anchorNode = Anchor;
        var target = anchorNode.Position + Vector3.Transform(Cell(Count), anchorNode.Rotation);
        var targetAngles = anchorNode.EulerAngles + new Vector3(0f, Randomness.Range(-5, 5), 0f);
        Content.Push(stackable);
        Amount.Value = Count;
        var flight = EZ.SpawnPooled().Tween(PushSeconds, (item, start, target, startAngles, targetAngles), static (data, push) =>
        {
            var e = data.QuadIn;
            push.item.Position = Helper.LerpParabolic(push.start, push.target, e, 1f);
            push.item.EulerAngles = Vector3.Lerp(push.startAngles, push.targetAngles, MathUtil.Clamp01(e));
        });
        if (vibrate)
            flight.Call(static _ => Locator.Resolve<ServiceVibration>()?.Light());
    }

    /// <summary>A new item of the batch's kind, placed at <paramref name="spawnPoint"/> and pushed in.</summary>
    public void Spawn(SceneNode spawnPoint)
    {
        var item = Definition.Spawn();
        item.Init(spawnPoint);
        Push(item, vibrate: false);
    }

    /// <summary>The local offset of item <paramref name="index"/>: rows and columns centred on the anchor, layers upwards.</summary>
    public Vector3 Cell(int index)
    {
        var column = index % table.x;
        var rest = index / table.x;
        var row = rest % table.y;
        var layer = rest / table.y;
        return new Vector3(
            size.X * (row - (table.y - 1) / 2f),
            size.Y * layer,
            size.Z * (column - (table.x - 1) / 2f));
    }

    protected override void Awake() => Amount.OnValue += OnAmount;

    protected override void OnDestroy()
    {
        while (Content.TryPop(out var item))
            item.Remove();
    }

    private void OnAmount(int amount)
    {
        IsEmpty.Value = Count <= 0;
        IsFull.Value = Count == Capacity;
        Label.Value = _labels[Count];
        Bounce.Invoke();
    }
}
