namespace ZellShop.Platform.Audio;

/// <summary>The short sounds a game asks for; a host decides how each one sounds.</summary>
public enum SoundCue
{
    PickUp,
    Drop,
    Coin,
    PadFill,
    Purchase,
    Sale,
    AdReward,
}
