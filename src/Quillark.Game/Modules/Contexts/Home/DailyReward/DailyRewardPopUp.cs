namespace Quillark.Game.Home;

/// <summary>Why the daily reward's popup opened. The names are reported as they read.</summary>
public enum DailyRewardPopUpImpressionSource
{
    FirstImpression,
    ForceHard,
    ForceOthers,
    LobbyButton,
    Shop,
}

/// <summary>Opens the daily reward's popup.</summary>
public sealed class DailyRewardPopUpArguments : PopUpArguments
{
    public DailyRewardPopUpArguments(DailyRewardPopUpImpressionSource source) =>
        (Name, ImpressionSource) = (nameof(DailyRewardPopUp), source);

    public DailyRewardPopUpImpressionSource ImpressionSource { get; }
}

/// <summary>A shelf of gift boxes. The picked one opens on the reward, and the others on what the player might have had.</summary>
public sealed class DailyRewardPopUp : APopup
{
    public const int BackdropOrder = 40;

    private const string EventEndedText = "Daily Bonus event has ended!";
    private const string OpenedElsewhereText = "DailyRewardOpenedElsewhere";
    private const float SuspenseSeconds = 0.75f;
    private const float DelayBetweenClips = 0.2f;
    private const float ComeForwardSeconds = 0.25f;
    private const float RevealSoundDelay = 0.4f;
    private const float ShrinkSeconds = 0.175f;
    private const float FirstDimming = 0.6f;
    private const float RewardsCollectSeconds = 1;
    private const float CollectedRewardScale = 1.55f;
    private static readonly Vector2 OpeningPlace = new(0, -2.38f);
    private static readonly Vector2 RewardsCollectPosition = new(0, 0.5f);

    private readonly BulkRewardAnimationConfig _animationConfig = new();
    private DailyRewardPopUpImpressionSource _impressionSource;
    private List<DailyRewardPopUpPixelBoxView> _hatViews = [];

    internal SpriteRenderer RewardCollectBackground { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    /// <summary>Asks for a pick, or says what the pick waits for.</summary>
    internal TextRenderer Prompt { get; set; } = null!;

    /// <summary>Says which booster a gift holds, and when one that the bar still keeps locked can be used.</summary>
    internal TextRenderer PrizeName { get; set; } = null!;

    private static DailyRewardService Service => ContextsContainer.Get<DailyRewardService>();

    public override void Show(PopUpArguments arguments)
    {
        if (arguments is DailyRewardPopUpArguments daily)
        {
            _impressionSource = daily.ImpressionSource;
            EventSender.SendDailyRewardPopupImpressionEvent(_impressionSource);
        }

        if (!Service.DataService.IsEventIntroducedInDay())
        {
            Service.DataService.MarkEventIntroducedInDay(true);
            SignalBus.Get<UpdateStoreSignal>().Invoke();
        }

        Service.InitializeRewardPool();
        Prompt.Text = "DailyRewardPick".Localize();
        PrizeName.SetActive(false);
        Timer.CountTo(Service.GetEndDate());
        _hatViews = Node.GetAllInChildren<DailyRewardPopUpPixelBoxView>();
        foreach (var (index, box) in _hatViews.Index())
        {
            box.Button.OnTap(() => OnHatClicked(box, index));
        }

        SignalBus.Get<DailyRewardPopUpOpenedSignal>().Invoke();
        SignalBus.Get<UpdateDailyRewardAlertView>().Invoke();
    }

    // Before the base, which lets the opener carry on.
    public override Task Hide()
    {
        Service.StateService.UpdateState();
        Service.DataService.SetShouldGiveDayOneReward(false);
        return base.Hide();
    }

    /// <summary>Swaps a box's small picture of a reward for the full one, and brings that to the middle.</summary>
    public Sequence PlayMoveAnimation(CurrencyView currencyView, CurrencyView pixelatedCurrencyView) => Tween.Sequence()
        .CallAt(0, () => currencyView.SetActive(true))
        .CallAt(0, () => pixelatedCurrencyView.SetActive(false))
        .Insert(0, currencyView.TweenMove(RewardsCollectPosition, RewardsCollectSeconds).Ease(Ease.InOutCubic))
        .Insert(RewardsCollectSeconds - 0.1f, currencyView.TweenScale(CollectedRewardScale, ComeForwardSeconds).Ease(Ease.OutBack))
        .Link(this);

    private static void PlaySelectionCornerSprites(DailyRewardPopUpPixelBoxView selected) => selected.ToggleCornerSpriteTween(true);

    private static void PlayRewardRevealSound() => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.DailyGiftRewardRevealed);

    // A box picked here closes the shelf, so a gift claimed while it is open was opened on another device of the player, found at the
    // look since: the shelf says so and gives way, as one found at the tap does, to the gift that comes from there. It offered boxes
    // that could not open, and called the day's gift ended.
    private void OnHatClicked(DailyRewardPopUpPixelBoxView hatView, int hatIndex)
    {
        if (Service.IsEventClaimed())
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(OpenedElsewhereText.Localize(), Node.Position);
            Close();
            return;
        }

        if (Service.IsEventEnded())
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(EventEndedText.Localize(), Node.Position);
            return;
        }

        OpenAsync(hatView, hatIndex).ForgetImportant();
    }

    // The day's gift is the account's, one for all its devices: the backend is asked first, with the boxes held still meanwhile. On a
    // slow connection that takes seconds, and the shelf says what it waits for.
    private async Task OpenAsync(DailyRewardPopUpPixelBoxView hatView, int hatIndex)
    {
        bool mayOpen;
        SignalBus.Get<DisableInputSignal>().Invoke();
        Prompt.Text = "DailyRewardAsking".Localize();
        PlaySelectionCornerSprites(hatView);
        try
        {
            mayOpen = await Service.TryTakeTodaysGift();
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            Prompt.Text = "DailyRewardPick".Localize();
        }

        if (!mayOpen)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(OpenedElsewhereText.Localize(), Node.Position);
            if (IsLive)
            {
                Close();
            }

            return;
        }

        if (!IsLive || Service.IsEventClaimed() || Service.SelectRandomRewardV2(hatIndex) is not { } reward)
        {
            return;
        }

        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, true);
        EventSender.SendDailyRewardClaimedEvent(reward, _impressionSource);
        Service.QueueSelectedReward(reward);
        PlayPickAsync(hatView, reward).ForgetImportant();
    }

    private async Task PlayPickAsync(DailyRewardPopUpPixelBoxView picked, RewardModel reward)
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.DailyGiftRewardSelected);
            picked.Button.SetActive(false);
            PlaySelectionCornerSprites(picked);
            await Staging(picked, reward);
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        SignalBus.Get<UpdateStoreSignal>().Invoke();
        if (IsLive)
        {
            Close();
        }
    }

    private Sequence Staging(DailyRewardPopUpPixelBoxView picked, RewardModel reward)
    {
        var othersOpen = SuspenseSeconds + picked.GetUnselectedOpeningClipLength();
        var pickedOpens = othersOpen + DelayBetweenClips;
        var pickedOpen = pickedOpens + picked.GetSelectedOpeningClipLength();
        var blackout = RewardCollectBackground.TweenFade(_animationConfig.BackgroundFadeInValue, _animationConfig.BackgroundFadeInDuration);
        return Tween.Sequence()
            .CallAt(SuspenseSeconds, () => OpenOtherBoxes(picked, reward))
            .CallAt(othersOpen, () => RewardCollectBackground.SetActive(true))
            .Insert(othersOpen, RewardCollectBackground.TweenFade(FirstDimming, DelayBetweenClips))
            .CallAt(pickedOpens, () => PlaySelectedAnimation(picked, reward))
            .Insert(pickedOpens, picked.TweenLocalMove(OpeningPlace, ComeForwardSeconds).Ease(Ease.Linear))
            .Join(picked.TweenScale(2, ComeForwardSeconds).Ease(Ease.Linear))
            .CallAt(pickedOpens + RevealSoundDelay, PlayRewardRevealSound)
            .Insert(pickedOpen, picked.TweenScale(0, ShrinkSeconds).Ease(Ease.OutSine))
            .Join(blackout.Ease(_animationConfig.BackgroundFadeInCurve))
            .Link(this);
    }

    private void OpenOtherBoxes(DailyRewardPopUpPixelBoxView picked, RewardModel reward)
    {
        var table = Service.GetTargetProbabilitiesForV2()!.ConvertAll(entry => entry.Reward);
        var alternatives = table.FindAll(each => each != reward);
        picked.SetSortOrder(BackdropOrder + 10);
        foreach (var box in _hatViews.Where(box => box != picked))
        {
            // A table that is shorter than the shelf repeats itself.
            var alternative = Rng.Pick(alternatives.Count > 0 ? alternatives : table);
            alternatives.Remove(alternative);
            box.RevealReward(alternative, isParticleActive: false);
            box.OpenImmediate();
            box.SetSortOrder(BackdropOrder - 10);
        }
    }

    private void DarkenUnselectedHats(DailyRewardPopUpPixelBoxView selected) =>
        _hatViews.FindAll(box => box != selected).ForEach(box => box.DarkenHatViews());

    private void PlaySelectedAnimation(DailyRewardPopUpPixelBoxView picked, RewardModel reward)
    {
        DarkenUnselectedHats(picked);
        picked.RevealReward(reward, isParticleActive: true);
        picked.PlayOpenAnimationWithoutDarkening();
        NamePrize(reward);
    }

    private void NamePrize(RewardModel reward)
    {
        if (BoosterDefinition.All.FirstOrDefault(booster => booster.CurrencyType == reward.CurrencyType) is not { } booster)
        {
            return;
        }

        var name = booster.NameTerm.Localize();
        PrizeName.Text = booster.IsUnlocked ? name : "DailyRewardLockedBooster".Localize(name, booster.UnlockLevel);
        PrizeName.SetActive(true);
        PrizeName.TweenFade(1, ComeForwardSeconds).From(0).Link(this);
    }
}
