using Player;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>Walks the avatar of a running level with the arrow keys, one axis after the other.</summary>
internal static class KeyWalk
{
    public static ModelPlayer Avatar => (ModelPlayer)Locator.Resolve<IPlayer>()!;

    // Holds the key of one axis until the avatar is within a few centimetres of the target on it.
    public static void To(TestHost host, float? x = null, float? z = null)
    {
        if (x is { } tx)
            Walk(host, () => Avatar.Node.Position.X, tx, Key.D, Key.A);
        if (z is { } tz)
            Walk(host, () => Avatar.Node.Position.Z, tz, Key.W, Key.S);
    }

    private static void Walk(TestHost host, Func<float> at, float target, Key up, Key down)
    {
        var key = target > at() ? up : down;
        host.HoldKey(key);
        host.RunUntil(() => MathF.Abs(at() - target) < 0.08f || (key == up ? at() > target : at() < target), maxFrames: 1200);
        host.ReleaseKey(key);
        host.Frames(2);
    }
}
