/*
 * Checks that an Outfit dresses its figure in one whole look each time the figure is enabled. The
 * test builds an inactive figure from a few parts, each tagged with a slot, then switches it on
 * and off many times. On each visit it compares the part colours and the hair mesh with the look
 * the outfit reports.
 */
using ZellCore.Runtime.MVVM.ViewModels.Outfit;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Views.Outfit;

public sealed class OutfitTests
{
    /// <summary>
    /// Adds a MeshFilter only when a mesh is given, so here the hair part alone has a mesh that
    /// headwear can replace.
    /// </summary>
    private static MeshRenderer Part(SceneObject figure, string name, OutfitSlot slot, Mesh? mesh = null)
    {
        var part = new SceneObject(name, figure);
        var renderer = part.AddComponent<MeshRenderer>();
        if (mesh is not null)
            part.AddComponent<MeshFilter>().sharedMesh = mesh;
        part.AddComponent<OutfitPart>().slot = slot;
        return renderer;
    }

    [Fact]
    public void Every_enable_dresses_each_part_in_its_slots_colour_of_one_look_and_a_look_without_headwear_gives_back_the_parts_own()
    {
        using var host = new TestHost();
        var hair = new Mesh { name = "hair" };
        var hat = new Mesh { name = "hat" };
        var plain = new OutfitLook { skin = Color.Red, top = Color.Green, bottom = Color.Blue, hair = Color.Black };
        var hatted = new OutfitLook { skin = Color.Blue, top = Color.Red, bottom = Color.Green, hair = Color.White, headwear = hat };
        var figure = new SceneObject("figure");
        // Kept inactive while being assembled, so the first enable comes after the looks and parts
        // are in place.
        figure.SetActive(false);
        var outfit = figure.AddComponent<ZellCore.Runtime.MVVM.ViewModels.Outfit.Outfit>();
        outfit.looks = [plain, hatted];
        var head = Part(figure, "Head", OutfitSlot.Skin);
        var chest = Part(figure, "Chest", OutfitSlot.Top);
        var leg = Part(figure, "Leg", OutfitSlot.Bottom);
        var hairPart = Part(figure, "Hair", OutfitSlot.Hair, hair);

        var worn = new HashSet<OutfitLook>();
        for (var visit = 0; visit < 40; visit++)
        {
            figure.SetActive(true);
            var look = outfit.Look!;
            worn.Add(look);
            Assert.Equal((look.skin, look.top, look.bottom, look.hair), (head.color, chest.color, leg.color, hairPart.color));
            // The plain look has no headwear, so after a hatted visit the hair mesh must come back
            // and the hat must not linger.
            Assert.Same(look.headwear ?? hair, hairPart.GetComponent<MeshFilter>()!.sharedMesh);
            host.Frames(1 + visit % 3);
            figure.SetActive(false);
        }

        // Both looks must have turned up within the 40 enables, in whatever order.
        Assert.Equal(2, worn.Count);
    }
}
