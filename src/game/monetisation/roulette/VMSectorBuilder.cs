using System.Numerics;
using ZellCommons.Runtime.Roulette.Reward;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Roulette.VisualSector;

/// <summary>
/// Builds the wheel's sectors under its own node when the rewards are published: sector i, of n,
/// turned about the forward axis to its middle, (i + 0.5) × (360 / n in whole degrees).
/// </summary>
public sealed class VMSectorBuilder : AViewModel<RouletteReward[]?, SceneNode>
{
    public VisualSector? template;

    protected override void OnValue(RouletteReward[]? value)
    {
        if (value is not { Length: > 0 } rewards || Component is not { } wheel)
            return;
        var sector = template ?? throw new InvalidOperationException($"sector builder '{Name}' has no sector template");
        var width = 360 / rewards.Length;
        for (var i = 0; i < rewards.Length; i++)
        {
            var instance = SceneObject.Instantiate(sector, wheel);
            instance.Node.LocalEulerAngles = new Vector3(0f, 0f, (i + 0.5f) * width);
            instance.Init(rewards[i]);
        }
    }
}
