namespace Quillark.Game.Home;

/// <summary>The cards that teammates sent, each with its sender. On continue they go into the album; spares turn into stars.</summary>
public sealed class CollectionCardReceivedPopUp : APopup
{
    private readonly CollectionAnimationConfig _config = new();
    private int _shown;

    internal ReceivedCardInfoView[] InfoViews { get; set; } = [];

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal Node ChestMarker { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<CollectionService>();
        var cards = arguments is CollectionCardReceivedPopUpArguments received ? received.ReceivedCards : [];
        var model = service.GetViewModel();
        _shown = Math.Min(cards.Count, InfoViews.Length);
        var slots = CardSlots.For(_shown);
        foreach (var (index, view) in InfoViews.Index())
        {
            view.Node.SetActive(index < _shown && service.GetCardData(cards[index].CardId) is not null);
            if (!view.Node.ActiveSelf)
            {
                continue;
            }

            var help = cards[index];
            view.Card.Initialize(service.GetCardData(help.CardId)!, model.GetCardIcon(help.CardId));
            view.Card.ShowFace();
            view.SenderName.Text = help.SenderUserName;
            view.Node.LocalPosition = slots[index];
        }

        Headline.SetText("CollectionCardReceived".Localize(), TextSequenceFontType.YellowPlain);
        Headline.MoveAndScale();
        SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.TapToClaim);
    }

    protected override void OnCreated() => ContinueButton.OnTap(OnContinueButtonDown);

    private void OnContinueButtonDown()
    {
        ContinueButton.Node.SetActive(false);
        Headline.ToggleTexts(false);
        var service = ContextsContainer.Get<CollectionService>();
        var faces = InfoViews.Take(_shown).Where(view => view.Node.ActiveSelf).ToList();
        var wait = faces.Exists(view => !view.Card.IsNew()) ? _config.NewCardDuplicatedWaitDuration : 0;
        var outro = Tween.Sequence().Link(this);
        foreach (var view in faces)
        {
            var isNew = view.Card.IsNew();
            outro.Insert(isNew ? wait : 0, view.Node.TweenScale(0, _config.NewCardScaleOutDuration).Ease(Ease.InBack));
            if (!isNew)
            {
                var star = CollectionCardStarView.Build(service.GetCardStarCount(view.Card.GetCardData()!.Id)).Spawn(Node);
                star.Node.Position = view.Node.Position;
                outro.Insert(0, star.MoveToTarget(ChestMarker, _config.StarFlightDuration, _config.DuplicateStarsMoveDelay));
            }
        }

        outro.Wait(0.2f).OnComplete(Close);
    }
}

/// <summary>One card that a teammate sent, under its sender's name.</summary>
public sealed class ReceivedCardInfoView : Component
{
    internal CollectionCardView Card { get; set; } = null!;

    internal TextRenderer SenderName { get; set; } = null!;
}
