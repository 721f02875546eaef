namespace ZellShop.Platform.Accessibility;

/// <summary>The colour vision a palette keeps its cues apart for.</summary>
public enum ColourVision
{
    Typical,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
