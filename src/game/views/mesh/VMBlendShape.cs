using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;

namespace ZellCore.Runtime.MVVM.ViewModels.Mesh;

/// <summary>Sets blend shape <see cref="index"/> from a float cell: 0 to 1 maps onto <see cref="minValue"/> to <see cref="maxValue"/>.</summary>
public sealed class VMBlendShape : AViewModel<float, SkinnedMeshRenderer>
{
    [NonNegative]
    public int index;
    public float minValue;
    public float maxValue = 100f;

    protected override void OnValue(float value)
    {
        if (Component is { } renderer)
            renderer.SetBlendShapeWeight(index, minValue + MathUtil.Clamp01(value) * (maxValue - minValue));
    }
}
