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

    /// <summary>Where Continue stands on every win, in the view: clear of the buttons that home shows at its place, for a second tap.</summary>
    private const float ContinueY = -4.6f;

    /// <summary>How far the lark's feather reaches above the middle of the title.</summary>
    private const float LarkRise = 5.9f;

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

        // Continue stands at one height on every win, whatever the panel holds above it (a banner) or below it (the advert's
        // button), so that a tap where it stood after the last level lands on it again: the panel grows upwards round it, and the
        // cheer stands on its title wherever that is.
        frame.Body.LocalPosition = _bodyAtRest with { Y = ContinueY - frame.Body.ToLocal(ContinueButton.Node.Position).Y };

        // The lark over the headline keeps out of a panel grown so high that it would stand above the view.
        var titleY = frame.Body.LocalPosition.Y + frame.Plate!.Node.LocalPosition.Y;
        EntranceAnimator.Lark.SetActive(titleY + LarkRise <= View.Height / 2);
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
