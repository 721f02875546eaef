using ZellCore.Runtime.Utils;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Particles;

/// <summary>
/// Plays its particle system while a float cell compares with <see cref="condition"/> as
/// <see cref="mode"/> says, and stops it otherwise; a system already in the wanted state is left alone.
/// </summary>
public sealed class VMParticleActiveFloat : AViewModel<float, ParticleSystem>
{
    public ComparsionMode mode;
    public float condition;

    protected override void OnValue(float value)
    {
        if (Component is not { } system)
            return;
        var holds = Comparsion.Holds(mode, value, condition);
        if (holds && !system.IsPlaying)
            system.Play();
        else if (!holds && system.IsPlaying)
            system.Stop();
    }
}
