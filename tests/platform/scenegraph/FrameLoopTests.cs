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
            calls++;
            if (kind == failIn)
                throw new InvalidOperationException($"{kind} broke");
        }
    }

    private sealed class Counts : Component
    {
        public int starts;
        public int updates;
        public int lates;
        public int ends;

        protected override void Start() => starts++;

        protected override void Update() => updates++;

        protected override void LateUpdate() => lates++;

        protected override void EndOfFrame() => ends++;
    }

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
        Assert.Equal(1 + 3 * 3, bad.calls);
        Assert.Equal(errors, host.Logs.Errors.Count);
        Assert.All(host.Logs.Errors, e => Assert.StartsWith($"{failIn} of Throws (bad) failed: System.InvalidOperationException: {failIn} broke", e, StringComparison.Ordinal));
    }
}
