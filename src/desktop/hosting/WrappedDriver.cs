using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>A driver that changes what another does at the start of a frame and leaves the rest to it.</summary>
internal abstract class WrappedDriver(IFrameDriver inner) : IFrameDriver
{
    protected IFrameDriver Inner { get; } = inner;

    public bool Draws => Inner.Draws;

    public virtual bool ShouldClose => Inner.ShouldClose;

    public string? LastScreenshotError => Inner.LastScreenshotError;

    public TimeSpan LastSubmission => Inner.LastSubmission;

    public abstract float? BeginFrame(World world);

    public void Draw(World world, string? screenshotPath) => Inner.Draw(world, screenshotPath);

    public void DrawMessages(IReadOnlyList<string> messages, string? screenshotPath) => Inner.DrawMessages(messages, screenshotPath);

    public virtual void Dispose() => Inner.Dispose();
}
