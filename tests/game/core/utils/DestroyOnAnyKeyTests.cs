/*
 * Checks that DestroyOnAnyKey leaves its object alone while no input is held and destroys it,
 * children included, once a key or a pointer button is down.
 */
using System.Numerics;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Input;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class DestroyOnAnyKeyTests
{
    [Fact]
    public void The_object_stays_while_nothing_is_held()
    {
        using var host = new TestHost();
        var obj = new SceneObject("hint");
        obj.AddComponent<DestroyOnAnyKey>();
        // Moving the pointer is input too, but it holds nothing down, so it must not count.
        host.MovePointerTo(new Vector2(10f, 10f));

        host.Frames(5);

        Assert.True(obj.Exists);
    }

    [Fact]
    public void A_held_key_destroys_the_object()
    {
        using var host = new TestHost();
        // The parent is created inline and read back through Parent.
        var child = new SceneObject("label", new SceneObject("hint"));
        var hint = child.Parent!;
        hint.AddComponent<DestroyOnAnyKey>();
        // A frame without input runs first, so the destruction can be put down to the key.
        host.Step();

        host.HoldKey(Key.A);
        host.Step();

        Assert.False(hint.Exists);
        Assert.False(child.Exists);
    }

    [Fact]
    public void A_held_pointer_button_destroys_the_object()
    {
        using var host = new TestHost();
        var obj = new SceneObject("hint");
        obj.AddComponent<DestroyOnAnyKey>();

        host.PressAt(new Vector2(10f, 10f));

        Assert.False(obj.Exists);
    }
}
