using System.Numerics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class ShaderGlobalsTests
{
    [Fact]
    public void Ids_survive_the_reset_between_tests_but_values_do_not()
    {
        using var host = new TestHost();
        var count = ShaderGlobals.PropertyToId("_InvokersCount");
        ShaderGlobals.SetInt(count, 7);
        Assert.Equal(7, ShaderGlobals.GetInt("_InvokersCount"));

        ProcessReset.ResetAll();

        Assert.Equal(count, ShaderGlobals.PropertyToId("_InvokersCount"));
        Assert.Equal(0, ShaderGlobals.GetInt(count));
        Assert.NotEqual(count, ShaderGlobals.PropertyToId("_InvokersArray"));
    }

    [Fact]
    public void The_first_vector_array_fixes_the_length_and_later_sets_copy_into_it()
    {
        using var host = new TestHost();
        var id = ShaderGlobals.PropertyToId("_InvokersArray");
        Assert.True(ShaderGlobals.GetVectorArray(id).IsEmpty);

        ShaderGlobals.SetVectorArray(id, new Vector4[3]);
        ShaderGlobals.SetVectorArray(id, [Vector4.One, Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ]);
        ShaderGlobals.SetVectorArray(id, [new Vector4(5f)]);

        Assert.Equal([new Vector4(5f), Vector4.UnitX, Vector4.UnitY], ShaderGlobals.GetVectorArray(id).ToArray());
    }
}
