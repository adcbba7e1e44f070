namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    /// <summary>The cards that teammates sent and the player has not been shown yet, in the order they came.</summary>
    public List<CardHelpDataModel> GetNotClaimedReceivedCards() => dataService.GetReceivedCards().FindAll(card => !card.IsClaimed);

    public void MarkAllReceivedCardsAsClaimed() => dataService.MarkAllReceivedCardAsClaimed();

    public bool ShouldShowCardReceivedPopUp() => IsEventActive() && dataService.GetReceivedCards().Exists(card => !card.IsClaimed);
}
