namespace ZellCommons.Runtime.Input.InputTouch;

/// <summary>An object of the world that reacts to a tap on it.</summary>
public interface IClickable
{
    void OnClick();
}
