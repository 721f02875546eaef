using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Environment.NpcCarSystem;

/// <summary>
/// A car of the scenery: it drives its road at a fixed speed and goes back to its pool at the end.
/// Each pooled car picks one of its bodies when it is made and keeps it whenever it is reused.
/// </summary>
public sealed class NpcCar : ModelBehaviour
{
    public static readonly Filter<NpcCar> Filter = Locator.Filter<NpcCar>();

    /// <summary>World units a second along the road.</summary>
    public const float Speed = 10f;

    public SceneNode[] visualVariants = [];

    public NpcCar? Template { get; private set; }

    public SplinePath? Path { get; private set; }

    public float Length { get; private set; }

    /// <summary>0 at the road's start, 1 at its end.</summary>
    public float Progress { get; private set; }

    public ObservableData<bool> IsRide { get; } = new(false);

    public void Init(NpcCar template, SplinePath spline)
    {
        Template = template;
        Path = spline;
        Length = spline.Length;
        Progress = 0f;
        IsRide.Value = true;
    }

    /// <summary>One step along the road; a car past its end goes back to its pool instead. A car never put on a road stays where it is.</summary>
    public void Tick()
    {
        if (Path is not { } road)
            return;
        if (Progress < 1f)
        {
            Progress += Time.DeltaTime * Speed / Length;
            var tangent = road.EvaluateTangent(Progress);
            var node = Node;
            node.Position = road.EvaluatePosition(Progress);
            if (tangent != Vector3.Zero)
                node.Rotation = Rotations.LookRotation(tangent);
            return;
        }

        Template!.RemovePoolable(this);
    }

    protected override void Awake()
    {
        if (Helper.GetRandomItem(visualVariants) is { } body)
        {
            var copy = SceneObject.Instantiate(body.SceneObject, Node).Node;
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = Quaternion.Identity;
        }
    }

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);
}
