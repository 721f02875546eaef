using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Particles;

/// <summary>Plays its particle system while the value differs from <see cref="invert"/> and stops it otherwise.</summary>
public sealed class VMParticleActive : AViewModel<bool, ParticleSystem>
{
    public bool invert;

    protected override void OnValue(bool value)
    {
        if (Component is not { } system)
            return;
        if (value != invert)
            system.Play();
        else
            system.Stop();
    }
}
