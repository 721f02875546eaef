using ZellShop.Platform.Input;

namespace ZellCommons.Runtime.Input.InputKey;

/// <summary>Single key presses mapped to callbacks, one callback a key.</summary>
public interface IKeyInput
{
    void Register(Key key, Action listener);

    void Release(Key key, Action listener);
}
