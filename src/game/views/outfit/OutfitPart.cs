using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Outfit;

/// <summary>Marks a renderer of a character as wearing one colour of the <see cref="Outfit"/> above it.</summary>
public sealed class OutfitPart : Component
{
    public OutfitSlot slot;
}
