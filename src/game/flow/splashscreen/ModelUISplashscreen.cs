using ZellCore.Runtime.EZTween;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.SceneManagement.UISplashscreen;

/// <summary>
/// Covers the screen while a level loads. The progress bar fills along QuadOut over 5 s from the
/// Show that made the screen visible, whatever the loading does.
/// </summary>
public sealed class ModelUISplashscreen : AModelService<ISplashscreen>, ISplashscreen
{
    /// <summary>How long <see cref="Show"/> takes to complete, in real time.</summary>
    public const int ShowMilliseconds = 200;

    private readonly Action<EZData> _fillProgress;

    public ModelUISplashscreen() => _fillProgress = data => Progress.Value = data.QuadOut;

    private ObservableData<bool> Visible { get; } = new(false);

    private ObservableData<string?> Message { get; } = new(null);

    private ObservableData<float> Progress { get; } = new(0f);

    public async Task Show(string label)
    {
        Message.Value = label;
        if (!Visible.Value)
        {
            Visible.Value = true;
            Progress.Value = 0f;
            EZ.Spawn().Tween(5f, _fillProgress);
        }

        await Wait.RealMilliseconds(ShowMilliseconds);
    }

    public void Hide() => Visible.Value = false;
}
