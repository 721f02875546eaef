namespace ZellCommons.Runtime.Overview;

/// <summary>
/// What a player can see of the level, as plain data. <see cref="ServiceShopOverview"/> writes it at
/// the end of every frame; everyone else only reads it. Stations are told apart by their trays and
/// work spots, never by their class. Lists keep the order the game's registries walk in; the lists
/// inside entries (what the avatar carries) are the overview's own and change with it.
/// </summary>
public sealed class ShopOverview
{
    /// <summary>A level is being played: its input and rules are live.</summary>
    public bool Playing { get; set; }

    /// <summary>Null while there is no avatar to steer.</summary>
    public AvatarInfo? Avatar { get; set; }

    /// <summary>The money in the currency the pads ask for.</summary>
    public int Balance { get; set; }

    public List<StationInfo> Stations { get; } = [];

    public List<TrayInfo> Trays { get; } = [];

    public List<WorkSpotInfo> WorkSpots { get; } = [];

    public List<PadInfo> Pads { get; } = [];

    public List<LootInfo> Loot { get; } = [];

    public CashboxInfo? Cashbox { get; set; }

    /// <summary>Cards on screen, the one in front first.</summary>
    public List<CardInfo> Cards { get; } = [];

    /// <summary>The level's quest line; null in a level without one, and once its last quest is done.</summary>
    public QuestInfo? Quest { get; set; }
}
