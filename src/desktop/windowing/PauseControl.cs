using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// When the desktop pauses the game: Esc (typed outside the console) or the window losing its focus
/// pauses; Esc or a click resumes, and so does asking for the settings, which the game then opens.
/// Getting the focus back does not resume by itself: the player comes back to the paused picture
/// and says when to go on.
/// </summary>
internal sealed class PauseControl
{
    private bool _focused = true;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Whether losing the focus pauses; a game watched for content edits runs on, so an edit saved
    /// in the editor that has the focus plays at once.
    /// </summary>
    public bool PausesUnfocused { get; set; } = true;

    /// <summary>The last update resumed the game for its settings.</summary>
    public bool SettingsAsked { get; private set; }

    /// <summary>Takes one frame's events; true when the game paused or resumed with them.</summary>
    /// <param name="escape">Esc was pressed, with the console closed.</param>
    /// <param name="click">The pointer's button was let go.</param>
    /// <param name="focused">The window has the keyboard focus now.</param>
    /// <param name="settings">The settings were asked for (their key, or a click on their button).</param>
    public bool Update(bool escape, bool click, bool focused, bool settings = false)
    {
        var was = IsPaused;
        var lostFocus = _focused && !focused && PausesUnfocused;
        _focused = focused;
        SettingsAsked = IsPaused && settings;
        if (IsPaused)
            IsPaused = !(escape || click || settings);
        else
            IsPaused = escape || lostFocus;
        return IsPaused != was;
    }

    /// <summary>
    /// Whether an Esc of the frame is the player's and not the console's: the console closes on an
    /// Esc typed while it is open. The presses are walked in order as the console will take them,
    /// so a backquote that closes it and an Esc right after, in one frame, still pause.
    /// </summary>
    internal static bool EscapePauses(DeviceState device, bool consoleOpen)
    {
        foreach (var deviceEvent in device.Events)
        {
            if (deviceEvent.Kind != DeviceEventKind.Press)
                continue;
            if (deviceEvent.Key == Key.Backquote)
                consoleOpen = !consoleOpen;
            else if (deviceEvent.Key == Key.Escape && !consoleOpen)
                return true;
            else if (deviceEvent.Key == Key.Escape)
                consoleOpen = false;
        }

        return false;
    }
}
