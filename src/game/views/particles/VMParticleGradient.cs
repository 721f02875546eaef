using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Particles;

/// <summary>Gives the particles its system emits from now on the colour of <see cref="colorRange"/> at a float cell's value.</summary>
public sealed class VMParticleGradient : AViewModel<float, ParticleSystem>
{
    public Gradient colorRange = new();

    protected override void OnValue(float value)
    {
        if (Component is { } system)
            system.startColor = colorRange.Evaluate(value);
    }
}
