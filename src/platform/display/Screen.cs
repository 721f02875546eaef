using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Display;

/// <summary>The size and safe area of the screen the running world draws to, in pixels.</summary>
public static class Screen
{
    private static ScreenInfo Info => Running<ScreenInfo>.Value;

    public static int Width => Info.Width;

    public static int Height => Info.Height;

    /// <summary>The part of the screen free of notches and rounded corners; origin bottom left.</summary>
    public static PixelRect SafeArea => Info.SafeArea;
}
