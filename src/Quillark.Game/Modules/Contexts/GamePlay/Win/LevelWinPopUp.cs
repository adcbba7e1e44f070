namespace Quillark.Game.GamePlay;

/// <summary>Opens the result of a win.</summary>
public sealed class LevelWinPopUpArguments : PopUpArguments
{
    public LevelWinPopUpArguments() => Name = nameof(LevelWinPopUp);

    public bool IsFirstTry { get; init; }

    public int EarnedCoinsFromWin { get; init; }
}

/// <summary>Shows what the level paid, offers more for an advert, and leads on to the next level or home.</summary>
public sealed class LevelWinPopUp : APopup
{
    internal LevelWinPopUpView View { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        LevelInfo.JustWon.Dress(this);
        View.Show((LevelWinPopUpArguments)arguments);
    }

    protected override void OnClose() => View.Hide();
}

/// <summary>The body of the win popup: the coins come in first, and the buttons take clicks once they have followed.</summary>
public sealed class LevelWinPopUpView(PopUpFrame frame, TouchShield shield) : Component
{
    /// <summary>The space between the coins and an event's banner under them.</summary>
    internal const float BannerGap = 0.35f;

    private const float LowestPanelEdge = -View.Height / 2 + 0.15f;

    private const float ButtonDelay = 0.3f;
    private const float ButtonShowDuration = 0.25f;

    private readonly Vector2 _bodyAtRest = frame.Body.LocalPosition;
    private Tween? _entrance;

    internal LevelWinEntranceAnimator EntranceAnimator { get; init; } = null!;

    internal LevelWinContinueButton ContinueButton { get; init; } = null!;

    internal Rewarded2xButton Rewarded2xButton { get; init; } = null!;

    internal LevelWinBannerSlot Banner { get; init; } = null!;

    public void Show(LevelWinPopUpArguments arguments)
    {
        var difficulty = LevelInfo.JustWon.Difficulty;
        Rewarded2xButton.Show(difficulty, arguments.EarnedCoinsFromWin);
        EntranceAnimator.SelectDifficultyAssets(difficulty);
        Banner.Show();

        // At full size to be measured: the popup is kept, and may have been closed while they grew.
        ContinueButton.Scaled(1);
        Rewarded2xButton.Scaled(1);
        frame.Refit();

        // A banner lengthens the panel downwards, so that the cheer on top of it keeps its room, unless that would push the
        // last button out of the view: then the whole popup rises, cheer and all, until the panel ends just inside it.
        var bannerRoom = Banner.Shown is null ? 0 : Banner.Size.Y + BannerGap;
        var at = _bodyAtRest - new Vector2(0, bannerRoom / 2);
        var panelBottom = at.Y - frame.Panel!.Size.Y / 2;
        frame.Body.LocalPosition = at + new Vector2(0, MathF.Max(0, LowestPanelEdge - panelBottom));
        shield.Raise(ButtonDelay + ButtonShowDuration);
        _entrance = EntranceAnimator.PlayAnimation(frame.Plate!.Node.LocalPosition)
            .Insert(ButtonDelay, ShowWithAnimation(ContinueButton))
            .Insert(ButtonDelay, ShowWithAnimation(Rewarded2xButton));
    }

    public void Hide()
    {
        _entrance?.Kill();
        EntranceAnimator.OnHide();
        Banner.Hide();
    }

    private static Tween ShowWithAnimation(Button button) => button.TweenScale(1, ButtonShowDuration).From(0).Ease(Ease.OutBack);
}
