using System.Numerics;
using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;

namespace ZellCommons.Runtime.Rope.JointRope;

/// <summary>
/// A rope that hangs from this object (which carries a physics body of its own and a line
/// renderer): before its first frame it makes <see cref="amount"/> links, each a small body on a
/// spring to the one before, the first to this object's body; the last link is the end, which
/// follows <see cref="Anchor"/> late in every frame, and the line is redrawn through the links then.
/// The links are children of this object, so they go off and away with it.
/// </summary>
public sealed class ModelJointRope : ModelBehaviour, IJointRope
{
    private const int LinePoints = 128;
    private const float PullInSeconds = 0.3f;
    private const float LinkRadius = 0.1f;
    private const float LinkSpring = 100f;
    private const float LinkDamper = 10f;
    private const float LinkMass = 0.1f;
    private const float LinkDrag = 0.1f;
    private const int LinkIterations = 16;

    /// <summary>How many links are made, the end included.</summary>
    [Within(1, 100)]
    public int amount = 4;

    private readonly Spline _spline = new();
    private readonly Action<EZData> _pullIn;
    private readonly Action<EZData> _pulledIn;
    private LineRenderer? _line;
    private Rigidbody? _tail;
    private SceneNode? _anchor;
    private Vector3[] _controlPoints = [];
    private EZ? _ez;

    public ModelJointRope()
    {
        _pullIn = PullIn;
        _pulledIn = PulledIn;
    }

    public LineRenderer Line => _line ??= GetComponent<LineRenderer>()
        ?? throw new InvalidOperationException($"joint rope '{Name}' has no line renderer");

    /// <summary>The free links, the last made on top; the end is not among them.</summary>
    public Stack<Rigidbody> Chain { get; } = new();

    /// <summary>The end link, kinematic; made before the rope's first frame.</summary>
    public Rigidbody Tail => _tail ?? throw new InvalidOperationException($"joint rope '{Name}' makes its links before its first frame");

    /// <summary>What the end follows: this rope's own node while it is not attached.</summary>
    public SceneNode Anchor
    {
        get => _anchor ?? Node;
        private set => _anchor = value;
    }

    public bool IsAttached { get; private set; }

    /// <summary>Hooks the end to <paramref name="anchor"/>: the links swing free and the line shows. Stops a pull-in under way.</summary>
    public void Attach(SceneNode anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        // A pull-in left running would hide the line and take the anchor back when it ends.
        _ez?.Clear();
        foreach (var link in Chain)
            link.isKinematic = false;
        IsAttached = true;
        Line.Enabled = true;
        Anchor = anchor;
    }

    /// <summary>Unhooks the end and pulls the links in to this object over 0.3 s of real time, then hides the line.</summary>
    public void Detach()
    {
        foreach (var link in Chain)
            link.isKinematic = true;
        Anchor = Node;
        IsAttached = false;
        _ez?.Clear();
        _ez = EZ.Spawn().Tween(PullInSeconds, _pullIn).Call(_pulledIn);
    }

    public bool IsAttachedTo(SceneNode anchor) => Anchor == anchor;

    protected override void Start()
    {
        var origin = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"joint rope '{Name}' has no physics body of its own");
        var at = Node.Position;
        var previous = origin;
        for (var i = 1; i <= amount; i++)
        {
            var link = new SceneObject($"{Name} link {i}", SceneObject);
            link.Node.Position = at;
            var joint = link.AddComponent<SpringJoint>();
            joint.connectedBody = previous;
            joint.spring = LinkSpring;
            joint.damper = LinkDamper;
            link.AddComponent<SphereCollider>().radius = LinkRadius;
            var body = joint.Body;
            body.mass = LinkMass;
            body.drag = LinkDrag;
            body.solverIterations = LinkIterations;
            // Not attached yet: every link waits at the origin.
            body.isKinematic = true;
            Chain.Push(body);
            previous = body;
        }

        _tail = Chain.Pop();
        Anchor = Node;
        Line.Enabled = false;
        Line.points.Clear();
        Line.points.Capacity = Math.Max(Line.points.Capacity, LinePoints);
        // The end, the free links and the origin; the curve sizes its buffers for all of them
        // apart now, so no later frame allocates.
        _controlPoints = new Vector3[amount + 1];
        for (var i = 0; i < _controlPoints.Length; i++)
            _controlPoints[i] = new Vector3(0f, i, 0f);
        _spline.SetPoints(_controlPoints);
    }

    // Drawn also while hidden, so the line is right the frame it shows.
    protected override void LateUpdate()
    {
        var tail = Tail;
        tail.Node.Position = Anchor.Position;
        var count = 0;
        _controlPoints[count++] = tail.Node.Position;
        foreach (var link in Chain)
            _controlPoints[count++] = link.Node.Position;
        _controlPoints[count++] = Node.Position;
        _spline.SetPoints(_controlPoints.AsSpan(0, count));

        var points = Line.points;
        points.Clear();
        for (var i = 0; i < LinePoints; i++)
            points.Add(_spline.EvaluatePosition(i / (float)(LinePoints - 1)));
    }

    // Switched off halfway through a pull-in, the rope ends pulled in.
    protected override void OnDisable() => _ez?.Forward();

    protected override void OnDestroy() => _ez?.Clear();

    private void PullIn(EZData data)
    {
        var origin = Node.Position;
        var fraction = Math.Clamp(data.QuadIn, 0f, 1f);
        foreach (var link in Chain)
            link.Node.Position = Vector3.Lerp(link.Node.Position, origin, fraction);
    }

    private void PulledIn(EZData data)
    {
        Anchor = Node;
        IsAttached = false;
        Line.Enabled = false;
    }
}
