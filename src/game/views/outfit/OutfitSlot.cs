namespace ZellCore.Runtime.MVVM.ViewModels.Outfit;

/// <summary>Which colour of an outfit's look a part of a character wears.</summary>
public enum OutfitSlot
{
    Skin,
    Top,
    Bottom,
    Hair,
}
