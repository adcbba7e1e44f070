namespace Quillark.Game.GamePlay;

/// <summary>Another host for the warnings of a loss: a banner, then a panel that can be put aside for a look at the board.</summary>
public sealed class LevelFailPopUp : APopup
{
    private const float PanelDimming = 0.5f;
    private const float BoardDimming = 0.3f;
    private const float FadeSeconds = 0.5f;

    internal List<AreYouSureContainer> AreYouSureContainers { get; set; } = [];

    internal PreStuckBannerView Banner { get; set; } = null!;

    internal Button CoinButton { get; set; } = null!;

    internal Button HidePanelButton { get; set; } = null!;

    internal Button ShowPanelButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        this.Frame.Backdrop.Alpha = 0;
        this.Frame.Body.SetScale(0);
        Banner.Sweep().OnComplete(OnBannerLeft);
    }

    public void ShowPanel(bool isShown)
    {
        HidePanelButton.SetActive(isShown);
        ShowPanelButton.SetActive(!isShown);

        // Scaled away and not deactivated, which would end the warning that is waiting for its answer.
        this.Frame.Body.SetScale(isShown ? 1 : 0);
        this.Frame.Backdrop.KillTweens();
        this.Frame.Backdrop.TweenFade(isShown ? PanelDimming : BoardDimming, FadeSeconds).Link(this);
    }

    private void OnBannerLeft()
    {
        ShowPanel(true);
        CoinButton.Node.Get<PlayOnView>()!.Initialize();
        LevelFailedIterateAreYouSureContainersCommand.Queue(AreYouSureContainers, this.Frame.CloseButton!, CoinButton);
    }
}
