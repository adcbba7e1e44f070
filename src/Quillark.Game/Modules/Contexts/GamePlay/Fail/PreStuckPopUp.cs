namespace Quillark.Game.GamePlay;

/// <summary>A band across the view that says the level is lost, in the colour of its difficulty.</summary>
public sealed class PreStuckBannerView(SpriteRenderer band) : Component
{
    public const float OffScreenX = 1.3f * View.Width;

    /// <summary>Sweeps in from the left, stays a moment, and leaves to the right.</summary>
    public Sequence Sweep()
    {
        var config = FailFlowAnimationConfig.Current;
        band.Sprite = Skins.Panel(Palette.PanelFor(LevelInfo.Current.Difficulty), band.Size.X, band.Size.Y);
        Node.At(-OffScreenX, 0).SetActive(true);
        return Tween.Sequence()
            .Wait(config.PreStuckBannerEntranceDelay)
            .Append(Node.TweenLocalMoveX(0, config.PreStuckBannerEntranceDuration).Ease(config.PreStuckBannerEntranceAnimationCurve))
            .Wait(config.PreStuckBannerStayDuration)
            .Append(Node.TweenLocalMoveX(OffScreenX, config.PreStuckBannerExitDuration).Ease(config.PreStuckBannerExitAnimationCurve))
            .Call(() => Node.SetActive(false))
            .Link(this);
    }
}

/// <summary>Announces a loss with a banner, then makes way for the offer to play on.</summary>
public sealed class PreStuckPopUp : APopup
{
    internal PreStuckBannerView Banner { get; set; } = null!;

    public override void Show(PopUpArguments arguments) => Banner.Sweep().OnComplete(() =>
    {
        Close();
        new StuckPopupArguments(BasicLevel.Current.LevelWinLoseHandler.GetLevelWinLoseReason()).Open();
    });
}
