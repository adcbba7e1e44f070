/*
 * Turns the super rocket's state into what the player reads: a progress popup, an explanation, a
 * dial and a warning before leaving a level. The views keep no progress themselves; they ask the
 * services each time they are shown or updated. A tap on the dial leads to SuperRocketPopUp, whose
 * Play closes it and presses the play button.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Says how many wins the super rocket is away, or that it is active.</summary>
public sealed class SuperRocketPopUp : APopup
{
    /// <summary>
    /// Used for the bar's size in the template and for the separators' places in Show, so the two
    /// stay aligned.
    /// </summary>
    public const float BarWidth = 6.2f;

    internal TextRenderer Status { get; set; } = null!;

    internal ProgressBar ProgressBar { get; set; } = null!;

    internal Node SeparatorParent { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<SuperRocketService>();
        var (progress, need) = (service.GetClampedProgress(), service.GetSuperRocketNeededProgress());
        // With a need of 10, 10 wins give the active text, 9 the one for the last level, and 4 the
        // general one with the number 6.
        Status.Text = (need - progress) switch
        {
            <= 0 => "SuperRocketPopupActive".Localize(),
            1 => "SuperRocketPopupBeatLastLevel".Localize(),
            var missing => "SuperRocketPopupBeatLevels".Localize(missing),
        };
        ProgressBar.Value = service.ShareOf(progress);
        // Clears the separators of an earlier Show, which would otherwise pile up.
        SeparatorParent.DestroyChildren();
        // Separators stand between wins, so a need of 10 gives 9 of them. With 4 wins, numbers 1
        // to 3 count as reached, while number 4, at the end of the filling, stays neutral at x =
        // 6.2 * (0.4 - 0.5) = -0.62.
        for (var step = 1; step < need; step++)
        {
            SuperRocketTemplates.Separator(isReached: step < progress)
                .At(BarWidth * (service.ShareOf(step) - 0.5f), 0).Spawn(SeparatorParent);
        }
    }

    internal void Play()
    {
        Close();
        ContextsContainer.Get<PlayButtonContainer>().OnPlayButtonClicked();
    }
}

/// <summary>Explains the super rocket in three pictures. It cannot be tapped away before they have appeared.</summary>
public sealed class SuperRocketInfoPopUp : InfoPopUp
{
    internal TextRenderer InfoText1 { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        InfoText1.Text = "SuperRocketInfo1".Localize(ContextsContainer.Get<SuperRocketService>().GetSuperRocketNeededProgress());
        base.Show(arguments);
    }
}

/// <summary>The dial in the entrance popup that counts the wins towards the super rocket.</summary>
public sealed class SuperRocketProgressContainer : Button
{
    internal SpriteRenderer RadialProgressBar { get; set; } = null!;

    internal Caption ProgressText { get; set; } = null!;

    public void UpdateView()
    {
        var service = ContextsContainer.Get<SuperRocketService>();
        this.SetActive(ContextsContainer.Get<SuperRocketStateService>().ShouldShowSuperRocketInLevelEntranceAndTryAgainPopUp());
        ProgressText.Text = $"{service.GetClampedProgress()}/{service.GetSuperRocketNeededProgress()}";
        // Takes the unclamped wins, which ShareOf limits to 1: 12 wins of 10 read 10/10 on a full
        // dial.
        RadialProgressBar.Fill = service.ShareOf(service.GetSuperRocketProgress());
    }

    public override void OnSelectSuccess()
    {
        // Sent before the new popup is opened, so that it is not there yet to be closed.
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        PopUpArguments.For<SuperRocketPopUp>().Open();
    }
}

/// <summary>Warns that leaving the level costs the super rocket, the supply box's streak, or both.</summary>
public sealed class SuperRocketAreYouSureContainer(int priority) : AreYouSureContainer(priority)
{
    private const float SideBySideX = 1.65f;

    internal Node Rocket { get; set; } = null!;

    internal SpriteRenderer SupplyBox { get; set; } = null!;

    internal TextRenderer Warning { get; set; } = null!;

    private static bool LosesRocket => ContextsContainer.Get<SuperRocketStateService>().ShouldShowAreYouSure();

    private static bool LosesBox => ContextsContainer.Get<SupplyBoxStateService>().ShouldShowAreYouSure();

    public override bool ShouldShow() => LosesRocket || LosesBox;

    public override Task<bool> Show()
    {
        // With both at stake they stand at -1.65 and 1.65; one alone stands in the middle.
        var aside = LosesRocket && LosesBox ? SideBySideX : 0;
        Rocket.At(-aside, 0).SetActive(LosesRocket);
        SupplyBox.At(aside, 0).SetActive(LosesBox);
        SupplyBox.Sprite = PowerUpDifficultySpriteConfig.Chest(ContextsContainer.Get<SupplyBoxDataService>().GetSupplyBoxProgress());
        // The last case is meant for the box alone and relies on ShouldShow having been true.
        Warning.Text = (LosesRocket, LosesBox) switch
        {
            (true, true) => "SuperRocketAndSupplyBoxLoseWarning".Localize(),
            (true, false) => "SuperRocketLoseWarning".Localize(),
            _ => "SupplyBoxLoseWarning".Localize(),
        };
        return base.Show();
    }
}
