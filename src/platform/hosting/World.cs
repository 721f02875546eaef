using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Content;
using ZellShop.Platform.Diagnostics;
using ZellShop.Platform.Display;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Input;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Hosting;

/// <summary>
/// Everything one running game has, composed: its clock, waits, scenes, frame loop, preferences and
/// settings, input, and the state objects of every folder, which its components reach through their
/// scene object's world (<c>World.Rendering</c>, <c>World.Cameras</c>, ...). A host makes one world
/// current and steps it frame by frame on one thread.
/// </summary>
public sealed class World : SceneWorld
{
    // The one place the static facades (Time, Prefs, Wait, Input, Screen, ...) learn the running world from.
    private static World? _current;
    private readonly List<Action> _endOfFrameHooks = [];
    private IPreferenceStore _preferences;
    private double _fixedAccumulator;

    // Template copies follow content's rule of what it writes field by field, whoever made the template.
    static World() => ContentTypes.TeachTemplateCopies();

    public World(IPreferenceStore preferences)
    {
        _preferences = preferences;
        Clock = new Clock();
        Waits = new WaitScheduler(Clock);
        Context = new FrameSynchronizationContext();
        Scenes = new SceneDirector(Loop);
        Events = new EventSystem(Raycasters);

        // The parts the folders below show on any scene world, for components to reach.
        Set(Settings);
        Set(Scenes);
        Set(Console);
        Set(Events);
        Set(Raycasters);
        Set(Screen);
        Set(Cameras);
        Set(Canvases);
        Set(Graphics);
        Set(Sprites);
        Set(Rendering);
        Set(ShaderGlobals);
        Set(Physics);
        Set(Navigation);
        Set(Accessibility);
        Set<IHaptics>(new RecordingHaptics());
        Set<ISoundOutput>(new SilentSoundOutput());
        Set<IAnalyticsService>(new MemoryAnalyticsService());
        Set<IPurchasing>(new LocalStore(() => Settings.ReceiptKey));
    }

    /// <summary>The world being run; the platform's static facades (Time, Prefs, Wait, ...) read its parts.</summary>
    public static new World Current => _current ?? throw new InvalidOperationException("no world is running; a host must make one current");

    public Clock Clock { get; }

    public WaitScheduler Waits { get; }

    public IPreferenceStore Preferences
    {
        get => _preferences;
        set
        {
            _preferences = value;
            if (_current == this)
                Running<IPreferenceStore>.Set(value);
        }
    }

    public AppSettings Settings { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>
    /// The world's one random generator: the platform's Randomness and the game's picks draw from it,
    /// so a host that seeds it (and feeds the same input) gets the same game. Seeded from the clock.
    /// </summary>
    public Rng Random { get; } = new();

    public FrameSynchronizationContext Context { get; }

    public SceneDirector Scenes { get; }

    public override Scene ActiveScene => Scenes.ActiveScene;

    public override Scene PersistentScene => Scenes.PersistentScene;

    public DebugConsole Console { get; } = new();

    public IHaptics Haptics
    {
        get => Get<IHaptics>();
        set => Set(value);
    }

    /// <summary>Where the game's sound goes; silent unless a host with an audio device sets its own.</summary>
    public ISoundOutput Sound
    {
        get => Get<ISoundOutput>();
        set => Set(value);
    }

    public IAnalyticsService Analytics
    {
        get => Get<IAnalyticsService>();
        set => Set(value);
    }

    /// <summary>The store in-app purchases go to; the local store, which signs with <see cref="AppSettings.ReceiptKey"/>, unless a host sets another.</summary>
    public IPurchasing Purchasing
    {
        get => Get<IPurchasing>();
        set => Set(value);
    }

    public EventSystem Events { get; }

    public ScreenInfo Screen { get; } = new();

    /// <summary>The enabled cameras; <see cref="CameraList.Main"/> is the one that draws the world.</summary>
    public CameraList Cameras { get; } = new();

    /// <summary>The enabled canvases and their draw order.</summary>
    public CanvasList Canvases { get; } = new();

    /// <summary>The enabled pointer raycasters, in the order they were enabled.</summary>
    public ComponentList<BaseRaycaster> Raycasters { get; } = new();

    /// <summary>The enabled graphics of every canvas.</summary>
    public GraphicRegistry Graphics { get; } = new();

    /// <summary>Sprites by name, for the inline sprite tags of labels.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>What a host draws: the enabled renderers, lights and world labels.</summary>
    public RenderLists Rendering { get; } = new();

    public ShaderGlobals ShaderGlobals { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public NavSurface Navigation { get; } = new();

    /// <summary>How the player wants the world shown: the interface's scale, reduced motion, the palette.</summary>
    public AccessibilityOptions Accessibility { get; } = new();

    /// <summary>Makes this world current and its synchronization context the thread's.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Publish(this);
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    public static void ClearCurrent()
    {
        _current = null;
        Publish(null);
        SynchronizationContext.SetSynchronizationContext(null);
    }

    // What the facades and roots made without a parent read: the parts of the running world, or none.
    private static void Publish(World? world)
    {
        Running<SceneWorld>.Set(world);
        Running<Clock>.Set(world?.Clock);
        Running<WaitScheduler>.Set(world?.Waits);
        Running<IPreferenceStore>.Set(world?._preferences);
        Running<InputState>.Set(world?.Input);
        Running<Rng>.Set(world?.Random);
        Running<ScreenInfo>.Set(world?.Screen);
        Running<PhysicsWorld>.Set(world?.Physics);
        Running<NavSurface>.Set(world?.Navigation);
        Running<EventSystem>.Set(world?.Events);
        Running<AccessibilityOptions>.Set(world?.Accessibility);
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
    /// The most fixed steps one frame runs. A frame that owes more (a long stall, a high time scale,
    /// a tiny fixed step) runs these and drops the whole steps it still owes, so its work stays
    /// bounded and physics falls behind game time instead of spiralling.
    /// </summary>
    public const int MostFixedStepsPerFrame = 8;

    /// <summary>
    /// Runs one frame: input (the device state the host wrote turned into the frame's input, typed
    /// keys to the console prompt first, pointer events sent), scene loads, starts, fixed steps (each
    /// the components' fixed updates, then the physics step; at most
    /// <see cref="MostFixedStepsPerFrame"/>), per-frame update, resumed waits, late update, end of
    /// frame (components, hooks, end-of-frame waits), then deferred destruction. Drawing happens after it.
    /// </summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Clock.Advance(realDelta);
        // Before the input phase: a next-frame wait begun by a pointer handler waits for the next frame.
        Waits.BeginFrame();
        Input.BeginFrame(Console.Prompt);
        Events.Process(Input.PointerPosition, Input.PointerHeld, Input.PointerDown, Input.Wheel);
        Scenes.ProcessRequests();
        Loop.FinishDestroys();
        Loop.RunStarts();

        RunFixedSteps();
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

    // Scaled time owed to fixed steps builds up only while there is a fixed step to pay it in.
    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        if (!(step > 0f))
            return;
        _fixedAccumulator += Clock.DeltaTime;
        for (var steps = 0; _fixedAccumulator >= step; steps++)
        {
            if (steps == MostFixedStepsPerFrame)
            {
                _fixedAccumulator %= step;
                return;
            }

            _fixedAccumulator -= step;
            Loop.RunFixedUpdate();
            Physics.Simulate(step);
        }
    }
}
