using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Opens the ZYN ladder on a copy of the event as the panel showed it.</summary>
public sealed class ZynPopUpArguments : PopUpArguments
{
    public ZynPopUpArguments(ZynViewCache zynViewCache) => (Name, ZynViewCache) = (nameof(ZynPopUp), zynViewCache);

    public ZynViewCache ZynViewCache { get; }
}

/// <summary>
/// The ZYN ladder: the countdown, the five multipliers with the one the next win brings lit, and every reward step, ticked once
/// reached. The first look at an event scrolls the ladder up to its top prize.
/// </summary>
public sealed class ZynPopUp : APopup
{
    private Tween? _introduceSequence;

    internal ZynRewardsSwipeController RewardsSwipeController { get; set; } = null!;

    internal TextRenderer[] GoldMultiplierTexts { get; set; } = [];

    internal TextRenderer[] MultiplierTexts { get; set; } = [];

    internal Node[] MultiplierIndexObjects { get; set; } = [];

    internal ZynAnimationConfig AnimationConfig { get; set; } = ZynAnimationConfig.Default;

    internal ZynTimer Timer { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var service = ContextsContainer.Get<ZynService>();
        Node.SetActive(true);
        if (arguments is ZynPopUpArguments { ZynViewCache: var viewCache })
        {
            Timer.UpdateTimerView(viewCache.IsAllStepsClaimed ? Clock.UtcNow : viewCache.EndDateUtc);
            RewardsSwipeController.Initialize();
            var rung = viewCache.CurrentMultiplierBarViewModel.StreakMultiplierIndex;
            SetMultiplierTexts(viewCache.Multipliers, rung);
            SetMultiplierIndexView(rung);
            if (service.StateService.GetState() is ZynStateType.NotIntroduced or ZynStateType.NotIntroducedEverInLifeTime)
            {
                PlayIntroduceAnimations(service.GetRewardStepsCount());
                service.MarkIntroduced();
                service.MarkIntroducedEverInLifeTime();
            }
        }

        EventSender.SendZynPopupImpressionEvent();
    }

    public override Task Hide()
    {
        _introduceSequence?.Kill();
        return base.Hide();
    }

    public void SetMultiplierTexts(IReadOnlyList<int> multipliers, int streakIndex)
    {
        foreach (var (index, multiplier) in multipliers.Index())
        {
            MultiplierTexts[index].Text = GoldMultiplierTexts[index].Text = string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);
            GoldMultiplierTexts[index].SetActive(index == streakIndex);
        }
    }

    public void SetMultiplierIndexView(int index)
    {
        foreach (var (rung, text) in GoldMultiplierTexts.Index())
        {
            text.SetActive(rung == index);
            MultiplierIndexObjects[rung].SetActive(rung == index);
        }
    }

    /// <summary>Shows the ladder from its first step, then glides up to its top prize.</summary>
    public void PlayIntroduceAnimations(int maxIndex)
    {
        RewardsSwipeController.MoveTo(0);
        _introduceSequence?.Kill();
        _introduceSequence = Tween.Sequence()
            .CallAt(AnimationConfig.FirstShowPopupScrollTime, () =>
                RewardsSwipeController.MoveToTween(maxIndex - 1, AnimationConfig.FirstShowPopupScrollDuration))
            .Link(this);
    }

    protected override void OnDestroyed() => RewardsSwipeController.Dispose();
}

/// <summary>The rules of ZYN, shown once in a player's life before the first event's ladder.</summary>
public sealed class ZynInfoPopUp : EventInfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        base.Show(arguments);
        EventSender.SendZynInfoImpressionEvent();
    }
}
