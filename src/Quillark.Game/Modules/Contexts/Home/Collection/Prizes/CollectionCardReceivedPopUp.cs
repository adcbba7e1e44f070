/*
 * Plays the popup in two phases. Show fills a view for each received card and starts the intro,
 * whose end reveals the continue button; a tap on it plays the way out, which closes the popup.
 * Show has to run first, because the way out picks its cards by the count and the active views
 * that Show left. Both phases take their background and text timings from the bulk reward config,
 * while the leaving cards follow the collection config.
 */
namespace Quillark.Game.Home;

/// <summary>One sender's slot: the card a teammate sent, under the sender's portrait and name.</summary>
public sealed record ReceivedCardInfoView(
    Node Parent, CollectionCardView CardView, ProfileFrameView ProfileFrameView, ProfileNameStyleView PlayerNameView, ProfileImageView ProfileImage);

/// <summary>The cards that teammates sent, each with its sender. On continue they go into the album; spares turn into stars.</summary>
public sealed class CollectionCardReceivedPopUp : APopup
{
    private readonly BulkRewardAnimationConfig _bulkAnimationConfig = new();
    private readonly CollectionAnimationConfig _animationConfig = CollectionAnimationConfig.Shipped;
    private readonly List<CollectionCardStarView> _starViews = [];
    private CollectionService _service = null!;
    /// <summary>
    /// How many leading views Show tried to fill. It still counts a view that was hidden because
    /// its card has no data.
    /// </summary>
    private int _shown;

    internal ReceivedCardInfoView[] ReceivedCardInfoViews { get; set; } = [];

    internal TextSequenceAnimator TextSequenceAnimator { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal Node Background { get; set; } = null!;

    internal TextRenderer BottomText { get; set; } = null!;

    internal Node LayoutsParent { get; set; } = null!;

    internal Node DuplicatedStarsMoveTransform { get; set; } = null!;

    private CelebrationTimings Timings => CelebrationTimings.Of(_bulkAnimationConfig);

    public override void Show(PopUpArguments arguments)
    {
        _service = ContextsContainer.Get<CollectionService>();
        // Arguments of another type give an empty list: every view is hidden, yet the intro and
        // the continue button still come.
        var cards = arguments is CollectionCardReceivedPopUpArguments received ? received.ReceivedCards : [];
        var model = _service.GetViewModel();
        // Cards beyond the last view are not shown: 8 cards with 6 views give 6.
        _shown = Math.Min(cards.Count, ReceivedCardInfoViews.Length);
        var slots = CollectionPackOpeningScreen.SlotsFor(LayoutsParent, cards.Count);
        foreach (var (index, view) in ReceivedCardInfoViews.Index())
        {
            var help = index < _shown ? cards[index] : null;
            var card = help is null ? null : _service.GetCardData(help.CardId);
            // Hides views past the count as well as those whose card id has no data; a hidden one
            // keeps its index, so later cards do not move up.
            view.Parent.SetActive(card is not null);
            if (help is null || card is null)
            {
                continue;
            }

            view.CardView.Initialize(card, model?.GetCardIcon(help.CardId));
            view.CardView.ShowFace();
            view.ProfileFrameView.Initialize(help.SenderFrameId);
            view.PlayerNameView.Initialize(help.SenderNameStyleId, help.SenderUserName);
            view.ProfileImage.ShowOthersProfileImage(help.SenderUserId, help.SenderImageId);
            // Without a layout the view stays where it is; an index past the last slot takes the
            // last slot.
            view.Parent.Position = slots.Count == 0 ? view.Parent.Position : slots[Math.Min(index, slots.Count - 1)].Position;
        }

        ContinueButton.Node.SetActive(false);
        BottomText.Text = "TapToContinue".Localize();
        CelebrationSteps.Intro(this, Timings, TextSequenceAnimator, "CollectionCardReceived".Localize(), Background, BottomText.Node)
            .ThenWaitFor(ContinueButton);
    }

    public void OnContinueButtonDown()
    {
        CelebrationSteps.StartLeaving(TextSequenceAnimator, ContinueButton);
        // The text and the cards leave side by side, and the background fades only when both are
        // done.
        Tween.Sequence().Link(this)
            .Append(CelebrationSteps.BottomTextOut(this, Timings, BottomText.Node))
            .Join(CardsOut())
            .Append(CelebrationSteps.BackgroundOut(this, Timings, Background))
            .ThenClose(this);
    }

    protected override void OnCreated() => ContinueButton.OnTap(OnContinueButtonDown);

    /// <summary>New cards go into the album together once the spares have turned into stars that fly to the bonus chest.</summary>
    private Sequence CardsOut()
    {
        // Of 4 shown cards with one unknown, 3 faces leave.
        var faces = ReceivedCardInfoViews.Take(_shown).Where(view => view.Parent.ActiveSelf).Select(view => view.CardView).ToList();
        var sequence = Tween.Sequence().Link(this);
        CollectionPackOpeningAnimationHandler.AddCardsLeaving(
            sequence, faces, newCardStagger: 0, this, DuplicatedStarsMoveTransform, _starViews, _animationConfig, isMarkerEased: false);
        return sequence;
    }
}
