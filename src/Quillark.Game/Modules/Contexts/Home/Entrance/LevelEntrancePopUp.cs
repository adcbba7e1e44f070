namespace Quillark.Game.Home;

/// <summary>Opens the entrance popup, which also cuts short whatever the home screen was still showing.</summary>
/// <param name="fromPurchasePopup">Coming back from buying a pre-booster, the other popups and the input stay as they are.</param>
public sealed class OpenLevelEntrancePopupCommand(bool fromPurchasePopup) : ICommand
{
    public Task ExecuteAsync()
    {
        SignalBus.Get<LevelEntrancePopupShown>().Invoke();
        if (!fromPurchasePopup)
        {
            SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        if (!ContextsContainer.Get<IPopUpService>().IsPopUpOpen(nameof(LevelEntrancePopUp)))
        {
            PopUpArguments.For<LevelEntrancePopUp>().Open();
        }

        return Task.CompletedTask;
    }
}

/// <summary>Presents the next level, with what it pays and what can be taken into it.</summary>
public sealed class LevelEntrancePopUp : APopup
{
    internal LevelRewardsView Rewards { get; set; } = null!;

    internal SupplyBoxProgressContainer SupplyBoxProgressContainer { get; set; } = null!;

    internal PreBoosterContainer PreBoosterContainer { get; set; } = null!;

    internal SuperRocketProgressContainer SuperRocketProgressContainer { get; set; } = null!;

    internal Button PlayButton { get; set; } = null!;

    /// <summary>What a start costs: a life, given back by a win, or nothing while lives are unlimited.</summary>
    internal TextRenderer LifeCost { get; set; } = null!;

    internal LevelEntrancePopupTutorialView TutorialView { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        LevelInfo.Current.Dress(this);
        Rewards.UpdateView();
        PreBoosterContainer.SetActive(ContextsContainer.Get<PreBoosterStateService>().ShouldShowLevelEntrancePopUp());
        SuperRocketProgressContainer.UpdateView();
        SupplyBoxProgressContainer.UpdateView();
        var isFree = ContextsContainer.Get<InventoryService>().HasVisibleLimitlessCurrencyByType(CurrencyType.Life);
        LifeCost.Text = (isFree ? "LevelEntranceLivesUnlimited" : "LevelEntranceLifeCost").Localize();
        this.Frame.Refit();

        // After the refit, which centres the stacked rows again.
        MakeRoomForTheDial(SuperRocketProgressContainer.Node.ActiveSelf);
        TutorialView.TryShowTutorial();
        CommandExecutor.QueueCommand(CommandPool.GetCommand<RehearseNextLevelCommand>());
    }

    public void OpenSupplyBoxToolTip() => SupplyBoxProgressContainer.OnSupplyBoxToolTipButtonClicked();

    public void OnPlayButtonSelected()
    {
        if (RefillPopUp.HasLifeOrOpen())
        {
            SignalBus.Get<DisableInputSignal>().Invoke();
            PreBoosterContainer.RecordSelection();
            CommandExecutor.QueueCommand(CommandPool.GetCommand<HomeSceneToGamePlaySceneCommand>());
        }
    }

    private void MakeRoomForTheDial(bool isDialShown)
    {
        PlayButton.Face.SetWidth(isDialShown ? LevelEntrancePopUpTemplate.PlayWidthBesideDial : Kit.ButtonWidth);
        PlayButton.Node.LocalPosition = PlayButton.Node.LocalPosition.WithX(isDialShown ? LevelEntrancePopUpTemplate.PlayShiftBesideDial : 0);

        // The word under the button keeps to the button's column, so that a longer one wraps before it reaches the dial.
        LifeCost.Box = LifeCost.Box.WithX(isDialShown ? LevelEntrancePopUpTemplate.PlayWidthBesideDial : LevelEntrancePopUpTemplate.LifeCostWidth);
        LifeCost.Node.LocalPosition = LifeCost.Node.LocalPosition.WithX(isDialShown ? LevelEntrancePopUpTemplate.PlayShiftBesideDial : 0);
    }
}
