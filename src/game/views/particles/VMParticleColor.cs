using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Particles;

/// <summary>Gives the particles its system emits from now on the colour of a colour cell.</summary>
public sealed class VMParticleColor : AViewModel<Color, ParticleSystem>
{
    protected override void OnValue(Color value)
    {
        if (Component is { } system)
            system.startColor = value;
    }
}
