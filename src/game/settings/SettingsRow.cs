namespace ZellCommons.Runtime.Settings;

/// <summary>The settings screen's rows, in the order the keyboard and the gamepad walk them.</summary>
public enum SettingsRow
{
    Vibration,
    EffectsVolume,
    MusicVolume,
    Mute,
    UiScale,
    ReducedMotion,
    Palette,
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
}
