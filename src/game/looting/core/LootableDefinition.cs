using ZellCore.Runtime.Utils;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Looting.Core;

/// <summary>One currency. Its <see cref="GuidAsset.guid"/> keys the stored balance.</summary>
public sealed class LootableDefinition : GuidAsset
{
    public Sprite? icon;
    public string iconLabel = "";
}
