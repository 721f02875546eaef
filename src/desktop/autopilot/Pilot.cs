using System.Numerics;
using ZellCommons.Runtime.Overview;
using ZellCore.Runtime.StateMachine;
using ZellShop.Desktop.Autopilot.States;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Plays the level as a player would: before every frame it reads the game's <see cref="ShopOverview"/>,
/// lets its current state choose where to go, and steers the avatar there along the navigation
/// surface with the joystick, through the world's device input only. After every frame it notes the
/// balance, upgrades and sales in its <see cref="Log"/>.
/// </summary>
internal sealed class Pilot
{
    // How far past a box's side a point outside it lies.
    private const float StepPast = 0.5f;

    private readonly World _world;
    private readonly RouteFollower _route = new();
    private readonly JoystickHand _hand = new();
    private Fsm<Pilot, SAutopilotAbstract>? _fsm;
    private Scene? _scene;
    private Vector3? _steer;
    private Vector2? _tap;

    public Pilot(World world)
    {
        _world = world;
        Sight = new OverviewReader(Shunned);
    }

    public ShunList Shunned { get; } = new();

    public OverviewReader Sight { get; }

    public BalanceLog Log { get; } = new();

    /// <summary>Game time, in seconds.</summary>
    public double Now => _world.Clock.GameTime;

    /// <summary>The state that decides now; null until the level plays.</summary>
    public SAutopilotAbstract? State => _fsm?.State;

    /// <summary>The route to the last goal cannot be walked.</summary>
    public bool Stuck => _route.Stuck;

    // Null until the game's services are up.
    private static ShopOverview? Overview => ServiceShopOverview.Container.Instance?.Overview;

    /// <summary>Chooses and steers for the frame about to be stepped; writes only the world's device state.</summary>
    public void BeforeStep()
    {
        _steer = null;
        _tap = null;
        if (!ReferenceEquals(_scene, _world.Scenes.ActiveScene))
        {
            // A new level: nothing seen in the last one is there any more.
            _scene = _world.Scenes.ActiveScene;
            Shunned.Clear();
            _route.Stop();
            _fsm = null;
        }

        var overview = Overview;
        if (overview is { Playing: true } && Sight.Look(overview, Now))
        {
            _fsm ??= new Fsm<Pilot, SAutopilotAbstract>(this, new SAutopilotIdle());
            _fsm.State.Think();
        }

        var screen = new Vector2(_world.Screen.Width, _world.Screen.Height);
        if (overview is { Playing: true, Cards: [var card, ..] })
            _hand.Tap(_world.Input.Device, screen, card.Button);
        else if (_tap is { } button)
            _hand.Tap(_world.Input.Device, screen, button);
        else
            _hand.Steer(_world.Input.Device, screen, ScreenDirection());
    }

    /// <summary>Notes what the frame just stepped changed.</summary>
    public void AfterStep()
    {
        if (Overview is { } overview && (overview.Playing || Log.Started))
            Log.Observe(overview, Now);
    }

    /// <summary>
    /// Writes the balance report to <paramref name="path"/> and its plot beside it (the same name with
    /// .png); returns why it could not, or null.
    /// </summary>
    public string? WriteReport(string path, int seed, string level, string fontFile)
    {
        try
        {
            File.WriteAllText(path, BalanceReport.Compose(Log, seed, level));
            BalancePlot.Save(Path.ChangeExtension(path, ".png"), Log, $"Balance over {BalanceReport.Clock(Log.Seconds)} of autopilot play, {level}, seed {seed}", fontFile);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Walks towards <paramref name="goal"/> this frame; true once there (or as near as the surface allows).</summary>
    public bool WalkTo(Vector3 goal)
    {
        _steer = _route.Toward(NavSurface.Current, Sight.Position, goal, Now);
        return _steer is null && !_route.Stuck;
    }

    /// <summary>Taps the screen at <paramref name="at"/> (pixels, origin bottom left) this frame, a press one frame and its release the next; the avatar stands meanwhile.</summary>
    public void Tap(Vector2 at) => _tap = at;

    /// <summary>Forgets the goal; the avatar stands until the next <see cref="WalkTo"/>.</summary>
    public void Halt()
    {
        _steer = null;
        _route.Stop();
    }

    /// <summary>The walkable point nearest the middle of <paramref name="area"/>, where standing puts the avatar inside it.</summary>
    public Vector3 PointIn(Bounds area)
    {
        var middle = new Vector3(area.Center.X, Sight.Position.Y, area.Center.Z);
        return NavSurface.Current.SamplePosition(middle, NavSurface.SnapDistance, out var onSurface) ? onSurface : middle;
    }

    /// <summary>A walkable point just outside <paramref name="area"/>, past its side nearest to the avatar.</summary>
    public Vector3 PointOutside(Bounds area)
    {
        var p = Sight.Position;
        var (min, max) = (area.Min, area.Max);
        var best = new Vector3(min.X - StepPast, p.Y, p.Z);
        var nearest = p.X - min.X;
        Consider(max.X - p.X, new Vector3(max.X + StepPast, p.Y, p.Z));
        Consider(p.Z - min.Z, new Vector3(p.X, p.Y, min.Z - StepPast));
        Consider(max.Z - p.Z, new Vector3(p.X, p.Y, max.Z + StepPast));
        return best;

        void Consider(float distance, Vector3 exit)
        {
            if (distance < nearest && NavSurface.Current.IsOnSurface(exit))
                (best, nearest) = (exit, distance);
        }
    }

    // The touch panel turns a drag (x, y) into walking along (x, 0, y) in the avatar's frame.
    private Vector2? ScreenDirection()
    {
        if (_steer is not { } world)
            return null;
        var local = Vector3.Transform(world, Quaternion.Inverse(Sight.Avatar.Rotation));
        return new Vector2(local.X, local.Z);
    }
}
