/*
 * Steps a World through TestHost and checks what happens in a frame and in which order: pointer
 * events, updates, waits, end-of-frame hooks, fixed steps, and the console while paused. Small
 * components report through See, which appends to the static _seen list, and tests compare that
 * list with the lines they expect. Each line is stamped with the frame count and the game time in
 * sixtieths of a second, so the two agree at the normal frame length. Tests that need a settled
 * scene step once and clear the list, which makes frame 2 the first one recorded.
 */
using System.Numerics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Input;
using ZellShop.Platform.Physics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.UI;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.Hosting;

public sealed class WorldTests
{
    /// <summary>
    /// Static because the nested components hold no reference to the test; the constructor empties
    /// it, as xUnit builds a new instance for each case.
    /// </summary>
    private static readonly List<string> _seen = [];
    private static readonly Vector2 _centre = new(640f, 360f);

    public WorldTests() => _seen.Clear();

    // Stamps every event with the frame and the game time it came in.
    private static void See(string what) => _seen.Add($"{Time.FrameCount}@{Time.GameTime * 60f:0} {what}");

    private sealed class Handle : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnPointerDown(PointerEventData eventData) => See("down");

        public void OnBeginDrag(PointerEventData eventData) => See("begin");

        /// <summary>
        /// Measured from the press, not from the previous event, so two moves of 20 read 20 and
        /// then 40.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => See($"drag {eventData.Position.X - eventData.PressPosition.X:0}");

        public void OnEndDrag(PointerEventData eventData) => See("end");
    }

    private sealed class Updater : Component
    {
        protected override void Update() => See("update");
    }

    private sealed class FixedCounter : Component
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void A_drag_written_to_the_device_reaches_the_handlers_inside_the_step_before_the_update()
    {
        using var host = new TestHost();
        UiFixture.MakeImage(UiFixture.MakeCanvas().SceneObject, "handle", _centre).SceneObject.AddComponent<Handle>();
        new SceneObject("updater").AddComponent<Updater>();
        host.Step();
        _seen.Clear();

        host.PressAt(_centre);
        host.MovePointerTo(_centre + new Vector2(40f, 0f), frames: 2);
        host.ReleasePointer();

        // The press takes frame 2, the two moves frames 3 and 4, the release frame 5. Begin and
        // the first drag share the frame of the first move.
        Assert.Equal(
            ["2@2 down", "2@2 update", "3@3 begin", "3@3 drag 20", "3@3 update", "4@4 drag 40", "4@4 update", "5@5 end", "5@5 update"],
            _seen);
    }

    [Fact]
    public void A_paused_frame_stands_still_and_only_the_console_hears_the_typing()
    {
        using var host = new TestHost();
        new SceneObject("updater").AddComponent<Updater>();
        var ran = 0;
        host.World.Console.Register("poke", "counts", () => ran++);
        // Both keys go down before the pause, so the step below uses up their key-down moment.
        host.HoldKey(Key.W);
        host.HoldKey(Key.D);
        host.Step();
        _seen.Clear();

        // While paused: the console opens and runs a line, W is let go, and a typed letter is the console's.
        host.ReleaseKey(Key.W);
        host.TapKey(Key.Backquote);
        // The leading backquote is the character the opening key types; poke still runs, so the
        // console keeps it out of the command.
        host.TypeText("`poke");
        host.TapKey(Key.Enter);
        host.World.StepPaused();
        host.TapKey(Key.Backquote);
        host.TypeText("`");
        host.World.StepPaused();

        Assert.Equal(1, ran);
        Assert.Empty(_seen);
        // The count is still 1, from the step before the pause.
        Assert.Equal(1, host.World.Clock.FrameCount);
        Assert.False(host.World.Console.Prompt.IsOpen);

        host.Step();
        var input = host.World.Input;
        // What changed while paused shows once the game goes on; nothing typed then reaches it.
        Assert.True(input.GetKeyUp(Key.W));
        Assert.True(input.GetKey(Key.D));
        // D was held throughout, so going on must not look like a new press.
        Assert.False(input.GetKeyDown(Key.D));
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.Equal("", input.TypedText);
        Assert.Equal(["2@2 update"], _seen);
    }

    private sealed class WaitingButton : Component, IPointerClickHandler
    {
        public async void OnPointerClick(PointerEventData eventData)
        {
            See("click");
            // The handler returns to the event system here, and the rest runs when the next frame
            // resumes the wait.
            await Wait.NextFrame();
            See("resumed");
        }
    }

    [Fact]
    public void A_next_frame_wait_begun_by_a_pointer_handler_resumes_in_the_next_frame()
    {
        using var host = new TestHost();
        UiFixture.MakeImage(UiFixture.MakeCanvas().SceneObject, "button", _centre).SceneObject.AddComponent<WaitingButton>();

        host.ClickAt(_centre);
        host.Step();

        Assert.Equal(["2@2 click", "3@3 resumed"], _seen);
    }

    [Fact]
    public void An_end_of_frame_hook_runs_once_a_frame_in_its_own_world_however_often_it_was_added()
    {
        using var host = new TestHost();
        var calls = 0;
        Action hook = () => calls++;
        host.World.AddEndOfFrameHook(hook);
        host.World.AddEndOfFrameHook(hook);
        var other = new World(new MemoryPreferenceStore());

        host.Frames(2);
        other.Step(TestHost.Frame);
        host.World.MakeCurrent();

        // Two frames give 2. A hook kept twice would give 4, and one that also ran in the other
        // world 3.
        Assert.Equal(2, calls);
    }

    // A stall of ten seconds owes 500 steps of 0.02 s: the frame runs its most and drops the rest,
    // and the frames after it are owed only their own time.
    [Theory]
    [InlineData(10f, 0.02f)]
    [InlineData(1f / 60f, 1e-6f)]
    public void A_frame_that_owes_more_fixed_steps_than_its_most_runs_its_most_and_drops_the_rest(float frame, float fixedStep)
    {
        using var host = new TestHost();
        host.World.Clock.FixedDeltaTime = fixedStep;
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        // Without gravity and at one unit a second, the body's X equals the time simulated, so it
        // shows how many steps physics took.
        body.useGravity = false;
        body.Velocity = Vector3.UnitX;
        host.Step();
        // The settling step may have run fixed steps of its own, so counter and position both
        // start again from zero.
        counter.steps = 0;
        body.Node.Position = Vector3.Zero;

        host.Step(frame);
        Assert.Equal(World.MostFixedStepsPerFrame, counter.steps);
        Assert.Equal(World.MostFixedStepsPerFrame * fixedStep, body.Node.Position.X, 6);

        host.World.Clock.FixedDeltaTime = 0.02f;
        counter.steps = 0;
        // Three frames of 0.02 s owe exactly three steps; any debt left from the long frame would
        // add more.
        host.Frames(3, 0.02f);
        Assert.Equal(3, counter.steps);
    }

    [Fact]
    public void No_fixed_step_runs_without_a_fixed_step_length_and_none_are_owed_once_it_is_set()
    {
        using var host = new TestHost();
        host.World.Clock.FixedDeltaTime = 0f;
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();

        host.Frames(60);
        Assert.Equal(0, counter.steps);

        host.World.Clock.FixedDeltaTime = 0.02f;
        // The 60 frames before this make one second. Had that time been saved up, about 50 steps
        // would be owed now instead of 1.
        host.Step(0.02f);
        Assert.Equal(1, counter.steps);
    }
}
