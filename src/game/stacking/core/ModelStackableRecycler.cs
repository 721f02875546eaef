using ZellCommons.Runtime.Sound;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Audio;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Stacking;

/// <summary>A bin that takes goods of chosen kinds from carriers, one per meeting, and destroys them.</summary>
public sealed class ModelStackableRecycler : ModelBehaviour
{
    public SceneNode? unstackPoint;
    public StackableDefinition[] recyclable = [];

    public void OnStack(SignalStackInteract signal)
    {
        var item = signal.Stack.ExtractAny(recyclable);
        if (item is null)
            return;
        item.TweenRemove((unstackPoint ?? Node).Position, signal.Stack.vibrate);
        if (signal.Stack.vibrate)
            Locator.Resolve<ServiceSound>()?.Play(SoundCue.Drop);
    }
}
