namespace ZellShop.Platform.Input;

/// <summary>The pointer's buttons; a finger on a touch screen is <see cref="Left"/>.</summary>
[Flags]
public enum PointerButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
}
