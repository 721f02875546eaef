/*
 * Checks that a signal makes VMTweenBounce squash its node and then settle it at scale one. The
 * card stays inactive until the view knows which channel to listen to.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Tweening;

public sealed class VMTweenBounceTests
{
    private sealed class Signaller : ModelBehaviour
    {
        public ObservableChannel Bounce { get; } = new();
    }

    [Fact]
    public void Each_signal_squashes_the_node_for_three_tenths_of_a_second_and_leaves_it_at_scale_one()
    {
        using var host = new TestHost();
        var model = new SceneObject("panel").AddComponent<Signaller>();
        var card = new SceneObject("card", model.SceneObject);
        card.SetActive(false);
        // Starting from 2 shows that the bounce works with absolute scales: it ends at one, not at
        // the earlier size.
        card.Node.LocalScale = new Vector3(2f, 2f, 2f);
        card.AddComponent<VMTweenBounce>().property = nameof(Signaller.Bounce);
        card.SetActive(true);
        host.Step();

        model.Bounce.Invoke();
        // Midway the node is wider and flatter. The next 0.2 s go past the 0.3 s length.
        host.StepReal(0.15f);
        var middle = card.Node.LocalScale;
        host.StepReal(0.2f);

        Assert.True(Vector3.Distance(new Vector3(1.0833f, 0.875f, 1.0833f), middle) < 1e-3f, $"{middle}");
        Assert.Equal(Vector3.One, card.Node.LocalScale);
    }
}
