namespace Quillark.Game.GamePlay;

/// <summary>Why a level cannot go on.</summary>
public enum StuckPopupType
{
    None,
    NoSpace,
    NoTime,
    Bomb,
}

/// <summary>Opens the offer to play on.</summary>
public sealed class StuckPopupArguments : PopUpArguments
{
    public StuckPopupArguments(LevelWinLoseReason reason)
    {
        Name = nameof(StuckPopup);
        StuckPopupType = reason switch
        {
            LevelWinLoseReason.NoTime => StuckPopupType.NoTime,
            LevelWinLoseReason.Bomb => StuckPopupType.Bomb,
            _ => StuckPopupType.None,
        };
    }

    public StuckPopupType StuckPopupType { get; }
}

/// <summary>Pictures what ended the level: the clock, or the bomb in the look that the boards have.</summary>
public sealed class StuckPopupReasonSpriteSetter : Component
{
    internal Node TimerImage { get; set; } = null!;

    internal Node BombImage { get; set; } = null!;

    internal Node BombImageV2 { get; set; } = null!;

    internal TextRenderer BombV2DurationText { get; set; } = null!;

    public void SelectSprite(StuckPopupType type)
    {
        var isBomb = type == StuckPopupType.Bomb;
        var isNewBomb = LevelServices.ArtToggles.NewBombEnabled;
        TimerImage.SetActive(!isBomb);
        BombImage.SetActive(isBomb && !isNewBomb);
        BombImageV2.SetActive(isBomb && isNewBomb);
    }
}

/// <summary>Says why the level was lost and offers more time. It is kept, so every showing sets all that it may have hidden.</summary>
public sealed class StuckPopup : APopup
{
    private StuckPopupType _type;

    internal SpriteRenderer NoTimeRoot { get; set; } = null!;

    internal StuckPopupReasonSpriteSetter ReasonPictures { get; set; } = null!;

    internal TextRenderer ExtraTimeText { get; set; } = null!;

    internal TextRenderer Explanation { get; set; } = null!;

    internal PlayOnButton CoinButton { get; set; } = null!;

    internal PlayOnWithRewardedButton RewardedButton { get; set; } = null!;

    private bool IsBomb => _type == StuckPopupType.Bomb;

    public override void Show(PopUpArguments arguments)
    {
        _type = ((StuckPopupArguments)arguments).StuckPopupType;
        var extra = ContextsContainer.Get<PlayOnLogicHandler>().GetCurrentPlayOnDuration(IsBomb);
        NoTimeRoot.SetActive(true);
        ReasonPictures.SelectSprite(_type);
        ReasonPictures.BombV2DurationText.Text = $"{extra}";
        ExtraTimeText.Text = $"+{extra} {"Sec".Localize()}";
        Explanation.Text = (IsBomb ? "StuckBombText" : "StuckNoTimeText").Localize(extra);
        CoinButton.Node.Get<PlayOnView>()!.Initialize();
        RewardedButton.Initialize(IsBomb);
        this.Frame.SetTitle((IsBomb ? "StuckBombTitle" : "StuckNoTimeTitle").Localize());
        this.Frame.SetDifficulty(LevelInfo.Current.Difficulty);
        this.Frame.Refit();
    }

    public void GiveUp() => GiveUpAsync().ForgetImportant();

    public void MoveDown() => PlayExitAnimations();

    public void PlayExitAnimations() => NoTimeRoot.SetActive(false);

    protected override void OnCreated()
    {
        CoinButton.OnPlayOnUsed += PlayExitAnimations;
        RewardedButton.OnPlayOnUsed += PlayExitAnimations;
    }

    protected override void OnEnabled() => SignalBus.Get<MoveDownStuckPopupSignal>().Subscribe(MoveDown);

    protected override void OnDisabled() => SignalBus.Get<MoveDownStuckPopupSignal>().Unsubscribe(MoveDown);

    private async Task GiveUpAsync()
    {
        var popUpService = ContextsContainer.Get<IPopUpService>();
        MoveDown();
        await popUpService.ClosePopUpAsync();
        await popUpService.OpenPopupAsync(new StuckAreYouSurePopupArguments(IsBomb ? StuckPopupType.Bomb : StuckPopupType.NoTime));
    }
}

/// <summary>A look of the stuck screen that a template can put in place of the plain one; it lays itself out on its first showing.</summary>
public abstract class AStuckPopupVariant : Component
{
    private bool _isActivated;

    internal Node TopAnchor { get; set; } = null!;

    internal Node BottomAnchor { get; set; } = null!;

    internal Node LeftAnchor { get; set; } = null!;

    internal Node RightAnchor { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal SpriteRenderer SecondBackground { get; set; } = null!;

    internal Node CoinAnchor { get; set; } = null!;

    protected FailFlowAnimationConfig Config { get; private set; } = null!;

    public void Activate(FailFlowAnimationConfig config)
    {
        Config = config;
        Node.SetActive(true);
        if (!_isActivated)
        {
            _isActivated = true;
            OnActivatedOnce();
        }
    }

    /// <summary>Runs on the first <see cref="Activate"/> only, when the edges of the view are known.</summary>
    protected virtual void OnActivatedOnce()
    {
    }
}
