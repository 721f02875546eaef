/*
 * Checks that the frame loop keeps going when a callback throws, and that a component switched off
 * for whole frames rejoins the phases without a second start. Throws fails in one chosen phase,
 * Counts tallies its calls, and Later runs an action from inside an update.
 */
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class FrameLoopTests
{
    private sealed class Throws : Component
    {
        public string failIn = "";
        public int calls;

        protected override void Start() => Run("Start");

        protected override void Update() => Run("Update");

        protected override void LateUpdate() => Run("LateUpdate");

        protected override void EndOfFrame() => Run("EndOfFrame");

        private void Run(string kind)
        {
            // Counted before the throw, so failing calls are included.
            calls++;
            if (kind == failIn)
                throw new InvalidOperationException($"{kind} broke");
        }
    }

    private sealed class Counts : Component
    {
        public int starts;
        public int fixeds;
        public int updates;
        public int lates;
        public int ends;

        public (int Fixed, int Update, int Late, int End) PerFrame => (fixeds, updates, lates, ends);

        protected override void Start() => starts++;

        protected override void FixedUpdate() => fixeds++;

        protected override void Update() => updates++;

        protected override void LateUpdate() => lates++;

        protected override void EndOfFrame() => ends++;
    }

    /// <summary>Runs <see cref="act"/> once, in its next update.</summary>
    private sealed class Later : Component
    {
        public Action? act;

        protected override void Update()
        {
            var run = act;
            // Emptied before the call, so an action that assigns act again arms the next update
            // instead of being wiped.
            act = null;
            run?.Invoke();
        }
    }

    /// <summary>
    /// Start runs once and so fails once; the other phases fail in each of the three frames.
    /// </summary>
    [Theory]
    [InlineData("Start", 1)]
    [InlineData("Update", 3)]
    [InlineData("LateUpdate", 3)]
    [InlineData("EndOfFrame", 3)]
    public void An_error_in_a_callback_is_logged_and_every_other_callback_still_runs(string failIn, int errors)
    {
        using var host = new TestHost();
        var bad = new SceneObject("bad").AddComponent<Throws>();
        bad.failIn = failIn;
        var good = new SceneObject("good").AddComponent<Counts>();

        host.Frames(3);

        Assert.Equal((1, 3, 3, 3), (good.starts, good.updates, good.lates, good.ends));
        // One start plus three frames of update, late and end make 10, so a failure in one phase
        // does not keep the component out of the others.
        Assert.Equal(1 + 3 * 3, bad.calls);
        Assert.Equal(errors, host.Logs.Errors.Count);
        Assert.All(host.Logs.Errors, e => Assert.StartsWith($"{failIn} of Throws (bad) failed: System.InvalidOperationException: {failIn} broke", e, StringComparison.Ordinal));
    }

    // Pools do exactly this: a returned object sits out whole frames, then comes back.
    [Theory]
    [InlineData("component", false)]
    [InlineData("object", false)]
    [InlineData("parent", false)]
    [InlineData("component", true)]
    [InlineData("object", true)]
    [InlineData("parent", true)]
    public void A_component_off_for_whole_frames_gets_every_per_frame_callback_again_once_on(string how, bool backInAnUpdate)
    {
        using var host = new TestHost();
        // Makes a fixed step as long as a frame, so three frames bring exactly three fixed
        // updates.
        host.World.Clock.FixedDeltaTime = TestHost.Frame;
        var parent = new SceneObject("holder");
        var counts = new SceneObject("pooled", parent).AddComponent<Counts>();
        // Created after the pooled component, so its update comes later in the frame.
        var later = new SceneObject("later").AddComponent<Later>();
        host.Frames(2);
        var before = counts.PerFrame;

        Switch(false);
        host.Frames(2);
        Assert.Equal(before, counts.PerFrame);

        if (backInAnUpdate)
        {
            // Back on after this frame's walk has passed it: the callbacks start in the next frame.
            later.act = () => Switch(true);
            host.Step();
        }
        else
        {
            Switch(true);
        }

        // Taken again after the switch, so calls made in the frame of the return do not blur the
        // three counted below.
        before = counts.PerFrame;
        host.Frames(3);
        Assert.Equal((before.Fixed + 3, before.Update + 3, before.Late + 3, before.End + 3), counts.PerFrame);
        Assert.Equal(1, counts.starts);
        // Counts and Later have one entry each; coming back must not add another.
        Assert.Equal(2, host.World.Loop.UpdateCount);

        void Switch(bool on)
        {
            switch (how)
            {
                case "component": counts.Enabled = on; break;
                case "object": counts.SceneObject.SetActive(on); break;
                case "parent": parent.SetActive(on); break;
            }
        }
    }
}
