using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Roulette.Roulette;

/// <summary>Turns its node about the forward axis by minus the angle, in degrees: the wheel turns against its sectors' layout.</summary>
public sealed class VMRotateFloat : AViewModel<float, SceneNode>
{
    protected override void OnValue(float value)
    {
        if (Component is { } node)
            node.LocalEulerAngles = new Vector3(0f, 0f, -value);
    }
}
