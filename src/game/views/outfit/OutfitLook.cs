using ZellShop.Platform.Maths;
using PlatformMesh = ZellShop.Platform.Rendering.Mesh;

namespace ZellCore.Runtime.MVVM.ViewModels.Outfit;

/// <summary>One way a character looks: a colour per slot and, if set, the mesh its hair parts wear (a cap, a bun).</summary>
public sealed class OutfitLook
{
    public Color skin = Color.White;
    public Color top = Color.White;
    public Color bottom = Color.White;
    public Color hair = Color.White;
    public PlatformMesh? headwear;

    public Color Of(OutfitSlot slot) => slot switch
    {
        OutfitSlot.Skin => skin,
        OutfitSlot.Top => top,
        OutfitSlot.Bottom => bottom,
        _ => hair,
    };
}
