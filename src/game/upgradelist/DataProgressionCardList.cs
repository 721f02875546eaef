using ZellShop.Platform.Content;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>What an upgrade list screen shows: its title and its groups of cards, in display order.</summary>
public sealed class DataProgressionCardList : DataAsset
{
    public string titleLabel = "";
    public Color titleColor = Color.White;
    public List<DataProgressionCardGroup> groups = [];
}
