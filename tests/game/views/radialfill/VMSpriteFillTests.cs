/*
 * Checks that VMSpriteFill turns a share into an arc in degrees on a material belonging to its own
 * renderer. The share is limited to 0..1, flipped when invert is set and scaled to 360, so 0.25
 * gives 90, or 270 inverted.
 */
using ZellCore.Runtime.Utils.RadialFill;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.RadialFill;

public sealed class VMSpriteFillTests
{
    [Theory]
    [InlineData(0.25f, false, 90f)]
    [InlineData(0.25f, true, 270f)]
    [InlineData(1.5f, false, 360f)]
    [InlineData(-1f, false, 0f)]
    public void The_fill_sets_the_arc_of_the_renderers_own_material_in_degrees(float value, bool invert, float arc)
    {
        using var host = new TestHost();
        var (model, part) = ViewRig.Create();
        var shared = new Material();
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.material = shared;
        ViewRig.Bind<VMSpriteFill>(part, nameof(ViewRig.Share)).invert = invert;
        host.Step();

        model.Share.Value = value;

        Assert.Equal(arc, renderer.material!.GetFloat("_Arc1"), precision: 4);
        Assert.NotSame(shared, renderer.material);
        // The shared material must have no float written to it, or other renderers using it would
        // change too.
        Assert.Empty(shared.Floats);
    }
}
