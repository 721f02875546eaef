using ZellShop.Platform.Analytics;
using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.Display;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Hosting;

/// <summary>
/// Everything one running game has: its clock, waits, scenes, frame loop, preferences and settings,
/// and the registries its components join (see World.Registries.cs). A host makes one world current
/// and steps it frame by frame on one thread.
/// </summary>
public sealed partial class World
{
    // The one place the static facades (Time, Prefs, Wait, Input, Screen, ...) read the running world from.
    private static World? _current;
    private readonly List<Action> _endOfFrameHooks = [];
    private double _fixedAccumulator;

    public World(IPreferenceStore preferences)
    {
        Preferences = preferences;
        Clock = new Clock();
        Waits = new WaitScheduler(Clock);
        Loop = new FrameLoop();
        Context = new FrameSynchronizationContext();
        Scenes = new SceneDirector(Loop);
        Events = new UI.EventSystem(Raycasters);
    }

    /// <summary>The world being run; the platform's static facades (Time, Prefs, Wait, ...) read it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running; a host must make one current");

    public Clock Clock { get; }

    public WaitScheduler Waits { get; }

    public FrameLoop Loop { get; }

    public SceneDirector Scenes { get; }

    public IPreferenceStore Preferences { get; set; }

    public AppSettings Settings { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public DebugConsole Console { get; } = new();

    public IHaptics Haptics { get; set; } = new RecordingHaptics();

    public IAnalyticsService Analytics { get; set; } = new MemoryAnalyticsService();

    public UI.EventSystem Events { get; }

    public PhysicsWorld Physics { get; } = new();

    public Navigation.NavSurface Navigation { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>
    /// The world's one random generator: the platform's Randomness and the game's picks draw from it,
    /// so a host that seeds it (and feeds the same input) gets the same game. Seeded from the clock.
    /// </summary>
    public Rng Random { get; } = new();

    public FrameSynchronizationContext Context { get; }

    /// <summary>Makes this world current and its synchronization context the thread's.</summary>
    public void MakeCurrent()
    {
        _current = this;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public static void ClearCurrent()
    {
        _current = null;
        SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>
    /// Adds a hook that runs in this world's end-of-frame phase, after the components' end-of-frame
    /// callbacks, in the order added. Adding a hook again does nothing; hooks are never removed.
    /// </summary>
    public void AddEndOfFrameHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        if (!_endOfFrameHooks.Contains(hook))
            _endOfFrameHooks.Add(hook);
    }

    /// <summary>
    /// A frame the game sits out, for a host that paused it: the clock, scenes, components and waits
    /// stand still and the game sees no input; the console prompt alone takes the device's key
    /// presses and typed characters, which are then forgotten. What is held still counts when the
    /// game goes on.
    /// </summary>
    public void StepPaused()
    {
        MakeCurrent();
        Input.SitOut(Console.Prompt);
    }

    /// <summary>
    /// Runs one frame: input (the device state the host wrote turned into the frame's input, console
    /// lines typed, pointer events sent), scene loads, starts, fixed steps, per-frame update, resumed
    /// waits, late update, end of frame (components, hooks, end-of-frame waits), then deferred
    /// destruction. Drawing happens after it.
    /// </summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Clock.Advance(realDelta);
        // Before the input phase: a next-frame wait begun by a pointer handler waits for the next frame.
        Waits.BeginFrame();
        Input.BeginFrame(Console.Prompt);
        Events.Process(Input.PointerPosition, Input.PointerHeld, Input.PointerDown);
        Scenes.ProcessRequests();
        Loop.FinishDestroys();
        Loop.RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0f)
        {
            _fixedAccumulator -= Clock.FixedDeltaTime;
            Loop.RunFixedUpdate();
        }

        Loop.RunUpdate();
        Context.Drain();
        Waits.ResumeTimed();
        Context.Drain();
        Loop.RunLateUpdate();
        Loop.RunEndOfFrame();
        for (var i = 0; i < _endOfFrameHooks.Count; i++)
            _endOfFrameHooks[i]();
        Waits.ResumeEndOfFrame();
        Context.Drain();
        Loop.FinishDestroys();
    }
}
