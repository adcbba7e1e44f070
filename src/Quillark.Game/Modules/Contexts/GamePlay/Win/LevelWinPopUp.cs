namespace Quillark.Game.GamePlay;

/// <summary>Opens the result of a win.</summary>
public sealed class LevelWinPopUpArguments : PopUpArguments
{
    public LevelWinPopUpArguments() => Name = nameof(LevelWinPopUp);

    public int EarnedCoinsFromWin { get; init; }
}

/// <summary>Shows what the level paid, offers more for an advert, and leads on to the next level or home.</summary>
public sealed class LevelWinPopUp : APopup
{
    private const float ButtonDelay = 0.3f;
    private const float ButtonShowDuration = 0.25f;

    private Tween? _entrance;

    internal LevelWinEntranceAnimator EntranceAnimator { get; set; } = null!;

    internal LevelWinContinueButton ContinueButton { get; set; } = null!;

    internal Rewarded2xButton Rewarded2xButton { get; set; } = null!;

    internal TouchShield Shield { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var level = LevelInfo.JustWon;
        level.Dress(this);
        Rewarded2xButton.Show(level.Difficulty, ((LevelWinPopUpArguments)arguments).EarnedCoinsFromWin);

        // At full size to be measured: the popup is kept, and may have been closed while they grew.
        ContinueButton.Scaled(1);
        Rewarded2xButton.Scaled(1);
        this.Frame.Refit();

        Shield.Raise(ButtonDelay + ButtonShowDuration);
        _entrance = EntranceAnimator.PlayAnimation(level, this.Frame.Plate!.Node.LocalPosition)
            .Insert(ButtonDelay, PopIn(ContinueButton))
            .Insert(ButtonDelay, PopIn(Rewarded2xButton));
    }

    protected override void OnClose() => _entrance?.Kill();

    private static Tween PopIn(ISceneItem button) => button.TweenScale(1, ButtonShowDuration).From(0).Ease(Ease.OutBack);
}
