using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Where a run's frames come from and go to: the input and time of each frame, and where it is
/// shown. Headless runs step in fixed steps and show nothing; the window runs on the real clock.
/// </summary>
internal interface IFrameDriver : IDisposable
{
    /// <summary>The longest step a driver takes: a stall (a debugger, a dragged window) is not game time.</summary>
    public const float MaxStep = 0.25f;

    /// <summary>Whether frames are drawn at all.</summary>
    bool Draws { get; }

    /// <summary>The user asked to quit.</summary>
    bool ShouldClose { get; }

    /// <summary>Why the last screenshot asked for was not saved; null when it was.</summary>
    string? LastScreenshotError { get; }

    /// <summary>Hands the frame's input to the world and says how far to step it: seconds, or null while the game is paused.</summary>
    float? BeginFrame(World world);

    /// <summary>
    /// The time the last <see cref="Draw"/> took to hand its drawing to the graphics driver, before
    /// the picture was presented; zero for a driver that draws nothing.
    /// </summary>
    TimeSpan LastSubmission { get; }

    /// <summary>Shows the world; saves the picture as a PNG when a path is given.</summary>
    void Draw(World world, string? screenshotPath);

    /// <summary>Shows messages instead of the game, for a game that could not start.</summary>
    void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath);
}
