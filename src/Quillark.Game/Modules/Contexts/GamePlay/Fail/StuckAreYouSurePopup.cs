/*
 * Runs the last play-on offer after a loss, from entrance to exit. Show prepares the buttons,
 * fills the offer carousel, starts the entrance and then queues the command that walks through the
 * warnings. The popup does not close itself on a tap: the buttons go to that command, and
 * HideWithMoveDown or HideWithMoveUp plays the matching exit. Both exits start in BeginExit and
 * can be awaited until their animation is over.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Opens the last chance to play on.</summary>
public sealed class StuckAreYouSurePopupArguments : PopUpArguments
{
    public StuckAreYouSurePopupArguments(StuckPopupType type) => (Name, StuckPopupType) = (nameof(StuckAreYouSurePopup), type);

    public StuckPopupType StuckPopupType { get; }
}

/// <summary>Hosts the warnings of a loss, with the play-on offer under them. The command that it queues decides how it ends.</summary>
public sealed class StuckAreYouSurePopup : APopup
{
    /// <summary>
    /// One distance serves three moves: the entrance from above, the drop below the view and the
    /// flight upwards.
    /// </summary>
    private const float OffScreenY = View.Height;

    /// <summary>How far the panel moves up to make room for offers.</summary>
    private const float OfferRoom = 2f;

    public StuckOfferCarouselController OfferCarousel { get; internal set; } = null!;

    internal List<AreYouSureContainer> AreYouSureContainers { get; set; } = [];

    internal Button CoinButton { get; set; } = null!;

    internal PlayOnWithRewardedButton RewardedButton { get; set; } = null!;

    internal Button GiveUpButton { get; set; } = null!;

    /// <summary>Under the panel, for the offers.</summary>
    internal Node BottomContainer { get; set; } = null!;

    internal TouchShield Shield { get; set; } = null!;

    private static FailFlowAnimationConfig Config => FailFlowAnimationConfig.Current;

    /// <summary>
    /// The arguments must be StuckAreYouSurePopupArguments, or the cast throws. The offers must be
    /// filled in before PlayEntrance, which reads PageCount to choose where the panel comes to
    /// rest.
    /// </summary>
    public override void Show(PopUpArguments arguments)
    {
        CoinButton.Node.Get<PlayOnView>()!.Initialize();
        RewardedButton.SetSelfContained(false);
        RewardedButton.Initialize(((StuckAreYouSurePopupArguments)arguments).StuckPopupType == StuckPopupType.Bomb);
        this.Frame.SetDifficulty(LevelInfo.Current.Difficulty);
        this.Frame.Refit();
        ShowPlayOnOfferContainer();
        PlayEntrance();
        LevelFailedIterateAreYouSureContainersCommand.Queue(AreYouSureContainers, GiveUpButton, CoinButton, RewardedButton);
    }

    public void ShowPlayOnOfferContainer()
    {
        // An offer that is not due yields null, which OfType drops. The query is lazy, so
        // TryShowOffer runs while Initialize copies the sequence, after ResetScroll has hidden the
        // pages of the previous round.
        var offerViews = OfferCarousel.Node.GetAllInChildren<IStuckOfferView>();
        OfferCarousel.Initialize(offerViews.Select(view => view.TryShowOffer()).OfType<StuckOffer>());
    }

    /// <summary>The player gave up: everything drops out of the view.</summary>
    public async Task HideWithMoveDown() => await BeginExit()
        .Wait((int)Config.StuckAreYouSureMoveDownDelay)
        .Append(Drop(this.Frame.Body))
        .Join(Drop(BottomContainer));

    /// <summary>The player plays on: the panel flies up, and the level comes back into the light.</summary>
    public async Task HideWithMoveUp()
    {
        var model = Config.StuckAreYouSure;
        var fade = this.Frame.Backdrop.TweenOpacity(0, Config.StuckAreYouSureContineBackgroundDuration);
        await BeginExit()
            .Wait((int)model.ExitDelay)
            .Append(this.Frame.Body.TweenLocalMoveY(OffScreenY, model.ExitDuration).Ease(model.ExitEase))
            .Join(Drop(BottomContainer))
            .Insert(Config.StuckAreYouSureContineBackgroundDelay, fade);
    }

    private static Tween Drop(Node node) =>
        node.TweenLocalMoveY(-OffScreenY, Config.StuckAreYouSureMoveDownDuration).Ease(Config.StuckAreYouSureMoveDownAnimationCurve);

    /// <summary>
    /// Shared start of both exits. The shield goes up without a time limit before the first step
    /// moves, and the sequence is linked to this popup.
    /// </summary>
    private Sequence BeginExit()
    {
        Shield.Raise(float.PositiveInfinity);
        return Tween.Sequence().Link(this);
    }

    private void PlayEntrance()
    {
        // The bottom container starts growing this much before EnterDuration is reached and takes
        // that much longer. With an EnterDuration of 0.5 it is inserted at 0.4 and runs for 0.6,
        // so it ends at 1.0.
        const float overlap = 0.1f;
        var (model, curve) = (Config.StuckAreYouSure, Config.StuckAreYouSureEnterAnimationCurve);
        // With at least one offer the panel rests at 2 and leaves room below; without offers it
        // rests at the centre.
        var restY = OfferCarousel.PageCount > 0 ? OfferRoom : 0;
        this.Frame.Backdrop.Faded(1);
        // Either exit leaves this container a view height below, so its place and scale are set
        // anew for the next entrance.
        BottomContainer.At(0, 0).Scaled(0);
        Tween.Sequence()
            .Wait((int)model.EnterDelay)
            .Append(this.Frame.Body.At(0, OffScreenY).TweenLocalMoveY(restY, model.EnterDuration).Ease(curve))
            .Insert(model.EnterDuration - overlap, BottomContainer.TweenScale(1, model.EnterDuration + overlap).Ease(curve))
            .Link(this);
    }
}
