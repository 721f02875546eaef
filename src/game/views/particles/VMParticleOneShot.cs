using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Particles;

/// <summary>
/// Plays a pooled copy of <see cref="fx"/> once at every signal, placed, turned and scaled as its node
/// stands in the world; the copy goes back to its pool after the effect's duration.
/// </summary>
public sealed class VMParticleOneShot : AViewModel<SceneNode>
{
    public ParticleSystem? fx;

    public override void OnSignal()
    {
        if (fx is null || Component is not { } node)
            return;
        _ = fx.PlayOneShot(node.Position, node.Rotation, node.LossyScale);
    }
}
