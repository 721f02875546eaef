namespace ZellShop.Desktop.Windowing;

/// <summary>
/// When the desktop pauses the game: Esc (typed outside the console) or the window losing its focus
/// pauses; Esc or a click resumes. Getting the focus back does not resume by itself: the player
/// comes back to the paused picture and says when to go on.
/// </summary>
internal sealed class PauseControl
{
    private bool _focused = true;

    public bool IsPaused { get; private set; }

    /// <summary>Takes one frame's events; true when the game paused or resumed with them.</summary>
    /// <param name="escape">Esc was pressed, with the console closed.</param>
    /// <param name="click">The pointer's button was let go.</param>
    /// <param name="focused">The window has the keyboard focus now.</param>
    public bool Update(bool escape, bool click, bool focused)
    {
        var was = IsPaused;
        var lostFocus = _focused && !focused;
        _focused = focused;
        if (IsPaused)
            IsPaused = !(escape || click);
        else
            IsPaused = escape || lostFocus;
        return IsPaused != was;
    }
}
