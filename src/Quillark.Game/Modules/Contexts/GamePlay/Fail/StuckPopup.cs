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

/// <summary>Says why the level was lost and offers more time. It is kept, so every showing sets all that it may have hidden.</summary>
public sealed class StuckPopup : APopup
{
    private bool _isBomb;

    internal Node TimerImage { get; set; } = null!;

    internal Node BombImage { get; set; } = null!;

    internal Node BombImageV2 { get; set; } = null!;

    internal TextRenderer BombV2DurationText { get; set; } = null!;

    internal TextRenderer ExtraTimeText { get; set; } = null!;

    internal TextRenderer Explanation { get; set; } = null!;

    internal PlayOnButton CoinButton { get; set; } = null!;

    internal PlayOnWithRewardedButton RewardedButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _isBomb = ((StuckPopupArguments)arguments).StuckPopupType == StuckPopupType.Bomb;
        var extra = ContextsContainer.Get<PlayOnLogicHandler>().GetCurrentPlayOnDuration(_isBomb);
        var isNewBomb = LevelServices.ArtToggles.NewBombEnabled;

        TimerImage.SetActive(!_isBomb);
        BombImage.SetActive(_isBomb && !isNewBomb);
        BombImageV2.SetActive(_isBomb && isNewBomb);
        BombV2DurationText.Text = $"{extra}";
        ExtraTimeText.Text = $"+{extra} {"Sec".Localize()}";
        Explanation.Text = (_isBomb ? "StuckBombText" : "StuckNoTimeText").Localize(extra);
        CoinButton.Node.Get<PlayOnView>()!.Initialize();
        RewardedButton.Initialize(_isBomb);

        this.Frame.SetTitle((_isBomb ? "StuckBombTitle" : "StuckNoTimeTitle").Localize());
        this.Frame.SetDifficulty(LevelInfo.Current.Difficulty);
        this.Frame.Refit();
    }

    public void GiveUp() => GiveUpAsync().ForgetImportant();

    protected override void OnCreated() => RewardedButton.OnPlayOnUsed += PlayOnButton.ResumeLevel;

    private async Task GiveUpAsync()
    {
        var popUpService = ContextsContainer.Get<IPopUpService>();
        await popUpService.ClosePopUpAsync();
        await popUpService.OpenPopupAsync(new StuckAreYouSurePopupArguments(_isBomb ? StuckPopupType.Bomb : StuckPopupType.NoTime));
    }
}
