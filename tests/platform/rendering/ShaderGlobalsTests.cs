/*
 * Checks two rules of ShaderGlobals: an id from the static PropertyToId stays the same from one
 * TestHost to the next while the value set under it does not, and the first set of a vector array
 * decides its length for later sets.
 */
using System.Numerics;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class ShaderGlobalsTests
{
    [Fact]
    public void Ids_hold_in_every_world_but_values_belong_to_one()
    {
        int count;
        using (var first = new TestHost())
        {
            count = ShaderGlobals.PropertyToId("_InvokersCount");
            first.World.ShaderGlobals.SetInt(count, 7);
            Assert.Equal(7, first.World.ShaderGlobals.GetInt("_InvokersCount"));
        }

        using var host = new TestHost();
        Assert.Equal(count, ShaderGlobals.PropertyToId("_InvokersCount"));
        Assert.Equal(0, host.World.ShaderGlobals.GetInt(count));
        Assert.NotEqual(count, ShaderGlobals.PropertyToId("_InvokersArray"));
    }

    [Fact]
    public void The_first_vector_array_fixes_the_length_and_later_sets_copy_into_it()
    {
        using var host = new TestHost();
        var globals = host.World.ShaderGlobals;
        var id = ShaderGlobals.PropertyToId("_InvokersArray");
        Assert.True(globals.GetVectorArray(id).IsEmpty);

        globals.SetVectorArray(id, new Vector4[3]);
        // The length is already 3, so this set drops UnitZ; the next one overwrites slot 0 alone
        // and leaves UnitX and UnitY in slots 1 and 2.
        globals.SetVectorArray(id, [Vector4.One, Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ]);
        globals.SetVectorArray(id, [new Vector4(5f)]);

        Assert.Equal([new Vector4(5f), Vector4.UnitX, Vector4.UnitY], globals.GetVectorArray(id).ToArray());
    }
}
