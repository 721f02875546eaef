using ZellShop.Platform.Display;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>Switches the layers its camera draws between <see cref="onTrue"/> and <see cref="onFalse"/>.</summary>
public sealed class VMCameraLayerMask : AViewModel<bool, Camera>
{
    public int onTrue;
    public int onFalse;

    protected override void OnValue(bool value)
    {
        if (Component is { } camera)
            camera.cullingMask = value ? onTrue : onFalse;
    }
}
