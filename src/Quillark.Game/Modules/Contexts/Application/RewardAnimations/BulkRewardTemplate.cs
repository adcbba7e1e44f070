/*
 * Builds the node trees behind the two reward services, and the text of a coin amount. Build
 * assigns each node to the service while nesting it, so the screen's properties are filled when it
 * returns, and Initialize, which subscribes to ContinueButton, has to run after that.
 */
namespace Quillark.Game.Application;

internal static class BulkRewardTemplate
{
    /// <summary>In the overlay layer: above bubbles and chests, below what flies.</summary>
    private const int Order = 500;

    public static BulkRewardAnimationService Build()
    {
        var service = new BulkRewardAnimationService();
        return service.Grouped(Order, Layers.Overlay).And(new ViewAnchor()).And(new TouchLayer(TouchLayer.Overlay)).With(
            service.Screen = Kit.Group(
                service.Background = Kit.RewardBackdrop(),
                service.Title = Kit.Headline(1.15f, width: 7.8f).At(0, 6.1f),
                service.Note = Kit.Paragraph(null, width: 7.6f, height: 1.3f, size: 0.5f, style: TextStyles.Light)
                    .Named("RewardNote").At(0, 4.6f),
                service.RewardParent = Kit.Group().Grouped(),
                service.BottomText = Kit.Text("", 0.66f).At(0, -6.8f),
                Kit.Blocker(),
                service.ContinueButton = Kit.TapAnywhere().TouchedFirst(1).Named("ClaimRewards"),
                service.PackOpening = CollectionPackOpeningTemplate.Build()).Named("RewardScreen").Hidden());
    }

    /// <summary>
    /// This service needs no screen, only a node of its own, which its RewardGatherer uses as the
    /// stage for coins and amounts.
    /// </summary>
    public static CollectionRewardAnimationService BuildCollectionService() =>
        new CollectionRewardAnimationService().Grouped(Order, Layers.Overlay).And(new ViewAnchor());

    public static TextRenderer CoinAmount(string text) => Kit.Text(text, 1f, TextStyles.Gold).Ordered(10_000, Layers.Overlay);
}
