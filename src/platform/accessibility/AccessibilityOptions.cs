namespace ZellShop.Platform.Accessibility;

/// <summary>
/// How the player wants a world shown: the size of its interface, whether it moves only as much as
/// play needs, and the colours its cues keep apart. The game sets it from its settings; canvases,
/// views and the host's drawing read it.
/// </summary>
public sealed class AccessibilityOptions
{
    public const float SmallestUiScale = 0.75f;
    public const float LargestUiScale = 2f;

    private float _uiScale = 1f;

    /// <summary>Every canvas unit and world label grows by this factor; kept within 0.75 and 2.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, SmallestUiScale, LargestUiScale) : 1f;
    }

    /// <summary>No sway, shake, pulse or bounce; flights go straight. What happens in play stays the same.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>The colour vision the cues' colours are chosen for.</summary>
    public ColourVision Palette { get; set; }
}
