using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>A headed group of upgrade cards; shown only while one of its cards is.</summary>
public sealed class DataProgressionCardGroup
{
    public string headerLabel = "";
    public Color headerColor = Color.White;
    public List<DataProgressionCard> cards = [];

    /// <summary>At least one of its cards is unlocked.</summary>
    public bool IsUnlocked
    {
        get
        {
            foreach (var card in cards)
            {
                if (card.IsUnlocked)
                    return true;
            }

            return false;
        }
    }
}
