/*
 * Brings the popups' supply box panel up to date from the saved streak and the feature's state.
 * The owning popup calls UpdateView at each showing, and TryAgainPopup then reads whether the
 * panel is active to decide if its rewards are shown.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Shows the win streak, and the crate that it has earned, in the entrance and try-again popups.</summary>
public sealed class SupplyBoxProgressContainer : Component
{
    internal ProgressBar ProgressBar { get; set; } = null!;

    internal SpriteRenderer SupplyBoxImage { get; set; } = null!;

    internal SpriteRenderer SupplyBoxShadow { get; set; } = null!;

    internal Node Arrow { get; set; } = null!;

    internal SupplyBoxToolTip SupplyBoxToolTip { get; set; } = null!;

    public void UpdateView()
    {
        // Has to come before the progress is read: during the tutorial it resets the streak and
        // raises it by one, and the bar and crate must show that new value.
        ContextsContainer.Get<SupplyBoxService>().GiveGrantsIfTutorial();
        var progress = ContextsContainer.Get<SupplyBoxDataService>().GetSupplyBoxProgress();
        this.SetActive(ContextsContainer.Get<SupplyBoxStateService>().ShouldShowSupplyBoxInTryAgainOrLevelEntrancePopUp());
        // The cast avoids integer division, which would turn a streak of 2 into 0 instead of about
        // 0.67.
        ProgressBar.Value = progress / (float)SupplyBoxArt.TierCount;
        (SupplyBoxImage.Sprite, SupplyBoxShadow.Sprite) = PowerUpDifficultySpriteConfig.ChestAndShadow(progress);
        SupplyBoxToolTip.Hide();
    }

    public void ShowArrow(bool show) => Arrow.SetActive(show);

    public void OnSupplyBoxToolTipButtonClicked() => SupplyBoxToolTip.ShowTooltip();
}

/// <summary>The bubble that explains the supply box. A tap anywhere puts it away.</summary>
public sealed class SupplyBoxToolTip : Component
{
    private readonly ToolbarConfig _config = new();

    public void ShowTooltip()
    {
        this.SetActive(true);
        this.TweenScale(1, _config.ToolbarWithTextScaleDuration).From(_config.StartScale).Ease(_config.ToolbarWithTextScaleEase);
    }

    public void Hide() => this.SetActive(false);
}
