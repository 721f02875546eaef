using System.Text;

namespace ZellShop.Platform.Input;

/// <summary>
/// Something that takes the keyboard before the game does (the debug console): the input phase
/// hands it the device's key presses and typed characters in the order they came, and the game
/// sees no keys and no pointer while it <see cref="TakesKeys"/>.
/// </summary>
public interface IKeyboardTaker
{
    bool TakesKeys { get; }

    /// <summary>A key press, or a repeat of a key held down.</summary>
    void TakeKey(Key key, bool repeat);

    /// <returns>Whether it took the character, so the game's typed text goes without it.</returns>
    bool TakeCharacter(Rune character);
}
