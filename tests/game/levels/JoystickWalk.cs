using System.Numerics;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>Walks the avatar of a running level with the floating joystick, as a thumb would.</summary>
internal static class JoystickWalk
{
    private static readonly Vector2 _press = new(640f, 260f);

    // Pressed once, pushed towards the target each frame, let go on arrival.
    public static void To(TestHost host, float x, float z)
    {
        host.PressAt(_press);
        for (var frame = 0; frame < 1800; frame++)
        {
            var position = KeyWalk.Avatar.Node.Position;
            var away = new Vector2(x - position.X, z - position.Z);
            if (away.Length() < 0.1f)
                break;
            host.MovePointerTo(_press + Vector2.Normalize(away) * 150f);
        }

        host.ReleasePointer();
    }
}
