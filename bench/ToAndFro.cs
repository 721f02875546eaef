using ZellShop.Platform.Input;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>Walks the avatar to and fro along x with the D and A keys, turning every one and a half seconds.</summary>
internal sealed class ToAndFro
{
    public const int TurnFrames = 90;

    private int _frame;
    private Key _walking = Key.D;

    /// <summary>Holds the first key down; call before the first <see cref="Step"/>.</summary>
    public void Start(TestHost host) => host.HoldKey(_walking);

    /// <summary>One frame of <paramref name="host"/>, with the keys turned first when the time has come.</summary>
    public void Step(TestHost host)
    {
        if (++_frame % TurnFrames == 0)
        {
            host.ReleaseKey(_walking);
            _walking = _walking == Key.D ? Key.A : Key.D;
            host.HoldKey(_walking);
        }

        host.Step();
    }
}
