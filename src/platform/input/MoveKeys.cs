namespace ZellShop.Platform.Input;

/// <summary>
/// The letter keys that steer beside the arrows, which always steer too: W, S, A and D unless the
/// player binds others (Z, S, Q and D on a French keyboard, say).
/// </summary>
public sealed class MoveKeys
{
    private Key _up = Key.W;
    private Key _down = Key.S;
    private Key _left = Key.A;
    private Key _right = Key.D;

    /// <exception cref="ArgumentOutOfRangeException">Not a key of the keyboard.</exception>
    public Key Up
    {
        get => _up;
        set => _up = KeyTable.Check(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a key of the keyboard.</exception>
    public Key Down
    {
        get => _down;
        set => _down = KeyTable.Check(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a key of the keyboard.</exception>
    public Key Left
    {
        get => _left;
        set => _left = KeyTable.Check(value);
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a key of the keyboard.</exception>
    public Key Right
    {
        get => _right;
        set => _right = KeyTable.Check(value);
    }
}
