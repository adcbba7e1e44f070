namespace Quillark.Game.Home;

/// <summary>What the player owns of the card collection.</summary>
public sealed class CollectionModel
{
    /// <summary>The collection was shown to this player once. It outlives every season.</summary>
    public bool IsIntroducedInLifeTime { get; set; }

    /// <summary>The season that runs, as the backend announced it; none before the first.</summary>
    public CollectionCacheModel? CacheModel { get; set; }
}

/// <summary>One season, with the album and everything that moved in it.</summary>
public sealed class CollectionCacheModel : EventWindow
{
    /// <summary>The gold phase is complete: nothing more is drawn or paid in this season.</summary>
    public bool IsClaimed { get; set; }

    /// <summary>The starter pack of the current phase was given.</summary>
    public bool IsClaimedActivationReward { get; set; }

    public string CollectionId { get; set; } = "";

    /// <summary>One entry a distinct card, in the order that they first arrived.</summary>
    public List<CardInventoryDataModel> CardInventory { get; set; } = [];

    /// <summary>Raised by 50 for each middle pack without a new card, so that the next brings one.</summary>
    public int NewCardOpeningBoost { get; set; }

    public bool IsGoldCollectionActive { get; set; }

    /// <summary>Themes completed whose prize is still to be shown; no id twice.</summary>
    public List<string> CompletedThemeIds { get; set; } = [];

    public List<CardHelpDataModel> SentCards { get; set; } = [];

    public List<CardHelpDataModel> ReceivedCards { get; set; } = [];

    /// <summary>Packs opened into the album and not shown yet: a closed window cut their screen short, or a start opened them.</summary>
    public List<UnrevealedPackModel> UnrevealedPacks { get; set; } = [];
}

/// <summary>A pack whose cards are in the album, still to be shown, and what granted it.</summary>
public sealed class UnrevealedPackModel
{
    public int PackId { get; set; }

    public List<string> Cards { get; set; } = [];

    public CurrencyEarnReason Reason { get; set; }

    /// <summary>
    /// It came in a save that another device of the player uploaded while the pack was on its way there, and that this device took:
    /// the start that shows it says so, where a pack that this game kept when it closed is said to be kept.
    /// </summary>
    public bool IsFromAnotherDevice { get; set; }
}

/// <summary>The copies of one card in the album.</summary>
public sealed class CardInventoryDataModel
{
    public string CardId { get; set; } = "";

    /// <summary>At least 1 while the entry exists.</summary>
    public int CardCount { get; set; }

    /// <summary>It arrived and has not been looked at yet.</summary>
    public bool IsNewCard { get; set; }
}

/// <summary>A card that went to a teammate, or came from one, with the chat message that carried it.</summary>
public sealed class CardHelpDataModel
{
    public string CardId { get; set; } = "";

    public string MessageId { get; set; } = "";

    public string SenderImageId { get; set; } = "";

    public string SenderImageUrl { get; set; } = "";

    public string SenderUserName { get; set; } = "";

    public string SenderUserId { get; set; } = "";

    public string SenderFrameId { get; set; } = "";

    public string SenderNameStyleId { get; set; } = "";

    /// <summary>A received card was shown to the player.</summary>
    public bool IsClaimed { get; set; }
}
