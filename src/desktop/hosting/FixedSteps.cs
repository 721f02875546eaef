using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>Headless frames: no input, nothing drawn, each frame one fixed step of 1/60 s, as fast as the machine can.</summary>
internal sealed class FixedSteps : IFrameDriver
{
    public const float Step = 1f / 60f;

    public bool Draws => false;

    public bool ShouldClose => false;

    public string? LastScreenshotError => null;

    public TimeSpan LastSubmission => TimeSpan.Zero;

    public float? BeginFrame(World world) => Step;

    public void Draw(World world, string? screenshotPath)
    {
    }

    public void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath)
    {
    }

    public void Dispose()
    {
    }
}
