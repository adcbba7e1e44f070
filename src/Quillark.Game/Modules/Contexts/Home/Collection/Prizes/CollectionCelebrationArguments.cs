namespace Quillark.Game.Home;

/// <summary>Shows the cards that teammates sent.</summary>
public sealed class CollectionCardReceivedPopUpArguments : PopUpArguments
{
    public CollectionCardReceivedPopUpArguments(List<CardHelpDataModel> receivedCards) =>
        (Name, ReceivedCards) = (nameof(CollectionCardReceivedPopUp), receivedCards);

    public List<CardHelpDataModel> ReceivedCards { get; }
}

/// <summary>Celebrates one completed theme with its prize.</summary>
public sealed class CollectionThemeCompletedPopUpArguments : PopUpArguments
{
    public CollectionThemeCompletedPopUpArguments(CollectionThemeData themeData, RewardModel? themeReward, Sprite? themeIcon, string collectionId) =>
        (Name, ThemeData, ThemeReward, ThemeIcon, CollectionId) = (nameof(CollectionThemeCompletedPopUp), themeData, themeReward, themeIcon, collectionId);

    public CollectionThemeData ThemeData { get; }

    public RewardModel? ThemeReward { get; }

    public Sprite? ThemeIcon { get; }

    public string CollectionId { get; }
}

/// <summary>Celebrates the completed album: its chest of prizes, and the token to wear.</summary>
public sealed class CollectionCompletedPopUpArguments : PopUpArguments
{
    public CollectionCompletedPopUpArguments(string collectionName, string tokenName, RewardModel collectionReward, Sprite? tokenSprite) =>
        (Name, CollectionName, TokenName, CollectionReward, TokenSprite) =
        (nameof(CollectionCompletedPopUp), collectionName, tokenName, collectionReward, tokenSprite);

    public string CollectionName { get; }

    public string TokenName { get; }

    /// <summary>Its token comes first among its contents.</summary>
    public RewardModel CollectionReward { get; }

    public Sprite? TokenSprite { get; }

    /// <summary>The round of the album that was completed.</summary>
    public CollectionPhase Phase { get; init; }
}
