using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Settings;

/// <summary>Under reduced motion what moves for show stands still, and what moves for play goes straight.</summary>
public sealed class ReducedMotionTests
{
    private sealed class Signaller : ModelBehaviour
    {
        public ObservableChannel Bounce { get; } = new();
    }

    [Fact]
    public void A_carried_column_stands_straight_on_a_moving_carrier_and_its_goods_fly_on_without_rising()
    {
        using var host = new TestHost();
        host.World.Accessibility.ReducedMotion = true;
        var kind = Kind("box");
        var stack = Carrier(10);
        Load(host, stack, kind, kind);
        host.RunFor(2f);
        var item = Kind("flying").Spawn();
        item.Transform.Position = new Vector3(0f, 0f, 3f);
        stack.Append(item);
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = MathF.Max(highest, item.Transform.Position.Y);
        }

        stack.Node.Position = new Vector3(1, 0, 0);
        host.Step();

        Assert.All(stack.Stack, good => Assert.Equal(1f, good.Transform.Position.X, 4));
        // Straight from the floor to the top of the column, never above where it lands.
        Assert.True(highest <= 1.5f + 1e-3f, $"rose to {highest}");
    }

    [Fact]
    public void A_bounce_leaves_its_node_at_its_scale()
    {
        using var host = new TestHost();
        host.World.Accessibility.ReducedMotion = true;
        var model = new SceneObject("panel").AddComponent<Signaller>();
        var card = new SceneObject("card", model.SceneObject);
        card.AddComponent<VMTweenBounce>().property = nameof(Signaller.Bounce);
        host.Step();

        model.Bounce.Invoke();
        host.StepReal(0.15f);

        Assert.Equal(Vector3.One, card.Node.LocalScale);
    }
}
