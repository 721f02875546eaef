/*
 * Stops game time while the screen is open; repeated calls change nothing.
 */
namespace ZellCommons.Runtime.Settings;

/// <summary>The settings screen.</summary>
public interface IUISettings
{
    bool IsOpen { get; }

    void Show();

    void Hide();
}
