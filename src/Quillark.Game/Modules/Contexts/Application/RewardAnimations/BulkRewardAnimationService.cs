namespace Quillark.Game.Application;

/// <summary>The reward screen: reveals a batch of rewards, waits for a tap, then flies them to their counters.</summary>
public sealed class BulkRewardAnimationService : Component, IService, IHomeIdleInterrupter
{
    private const float ClaimSoundDelay = 0.1f;
    private const float ClosingPause = 0.1f;

    private readonly BulkRewardAnimationConfig _config = new();
    private readonly CurrencyViewFactory _bulkRewardCurrencyViewFactory = new(CurrencyViewTemplate.Large);
    private readonly List<(RewardModel Reward, CurrencyView View)> _shown = [];
    private readonly List<OpenedCardPackData> _openedPacks = [];

    private InventoryService _inventoryService = null!;
    private RewardLandings _landings = null!;
    private RewardGatherer _gatherer = null!;
    private TaskCompletionSource<bool> _claimCompletionSource = new();
    private Sequence? _sequence;
    private bool _isPopUpOpen;

    internal Node Screen { get; set; } = null!;

    internal Node Background { get; set; } = null!;

    internal TextSequenceAnimator Title { get; set; } = null!;

    internal Node RewardParent { get; set; } = null!;

    internal TextRenderer BottomText { get; set; } = null!;

    /// <summary>Under the title: where rewards that are the player's already came from.</summary>
    internal TextRenderer Note { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    internal CollectionPackOpeningScreen PackOpening { get; set; } = null!;

    public void Initialize()
    {
        var container = ContextsContainer.ApplicationContext.Container;
        _inventoryService = container.GetInstance<InventoryService>();
        _landings = container.GetInstance<RewardLandings>();
        _gatherer = new RewardGatherer(Node, container.GetInstance<CurrencyViewFactory>(), _config);
        ContinueButton.OnSelectSuccessEvent += GatherRewards;
    }

    public void Dispose()
    {
        ContinueButton.OnSelectSuccessEvent -= GatherRewards;
        var playing = _sequence;
        _sequence = null;
        playing?.Kill();
    }

    public bool IsInterrupting() => _isPopUpOpen;

    /// <summary>The rewards must be pending already. The task ends when the last of them has landed.</summary>
    public Task<bool> ShowRewards(List<RewardModel> rewards, CurrencyEarnReason reason) =>
        Show(() => [.. OpenOrDropCardPacks(rewards, reason).OrderBy(Rank)], GetTitleTerm(reason), "TapToClaimRewards", note: "");

    /// <summary>
    /// Rewards that are in the wallet already and packs whose cards are in the album already, with a word of where they came from: the
    /// counters show them, so the screen asks for no claim, and a tap shows the packs' cards.
    /// </summary>
    public Task<bool> ShowPaid(List<RewardModel> rewards, List<OpenedCardPackData> packs, string note) => Show(
        () =>
        {
            _openedPacks.AddRange(packs);
            var packTiles = packs.Select(pack =>
                new RewardModel { CurrencyType = CurrencyType.CollectionPack, CollectionPackType = pack.PackId, Amount = 1 });
            return [.. rewards.Concat(packTiles).OrderBy(Rank)];
        },
        GetTitleTerm(CurrencyEarnReason.WelcomeBack),
        "TapToContinue",
        note);

    private async Task<bool> Show(Func<List<RewardModel>> prepare, string titleTerm, string hintTerm, string note)
    {
        // A purchase can arrive at any time; its batch waits its turn.
        while (_isPopUpOpen)
        {
            await _claimCompletionSource.Task;
        }

        var claim = _claimCompletionSource = new TaskCompletionSource<bool>();
        var toShow = prepare();
        if (toShow.Count == 0)
        {
            Finish();
        }
        else
        {
            Build(toShow);
            Reveal(titleTerm, hintTerm, note);
            _isPopUpOpen = true;
        }

        return await claim.Task;
    }

    private static int Rank(RewardModel reward) => reward.CurrencyType switch
    {
        CurrencyType.Coin => 0,
        CurrencyType.Life => 1,
        _ => 2,
    };

    private const string Congratulations = "Congratulations!";

    /// <summary>
    /// The title term of the reward screen of each reason that has one of its own; its text is in content/Localization/en/Rewards.json.
    /// </summary>
    internal static IReadOnlyDictionary<CurrencyEarnReason, string> Titles { get; } = new Dictionary<CurrencyEarnReason, string>
    {
        [CurrencyEarnReason.StreakTournament] = "StreakRaceRewards",
        [CurrencyEarnReason.WeeklyTournament] = "WeeklyRewards",
        [CurrencyEarnReason.WelcomeBack] = "WelcomeBackRewards",
        [CurrencyEarnReason.Journey] = "JourneyRewards",
        [CurrencyEarnReason.MagicLab] = "MissionCarnivalRewards",
        [CurrencyEarnReason.JetpackRaceWithStage] = "RocketRaceRewards",
        [CurrencyEarnReason.DailyReward] = "DailyBonusRewards",
        [CurrencyEarnReason.SkyJumpWithStage] = "LilyLeapRewards",
        [CurrencyEarnReason.Arena] = "BlockLeagueRewards",
        [CurrencyEarnReason.MagicPassFinished] = "YourUnclaimedRewards",
        [CurrencyEarnReason.CollectionActivated] = "CollectionStarted",
        [CurrencyEarnReason.Compensation] = "CompensationRewards",
    };

    /// <summary>The reasons whose reward screen says "Congratulations!". A new reason goes here or in <see cref="Titles"/>.</summary>
    internal static IReadOnlySet<CurrencyEarnReason> Congratulated { get; } = new HashSet<CurrencyEarnReason>
    {
        CurrencyEarnReason.None, CurrencyEarnReason.LevelWin, CurrencyEarnReason.HardSuperHardLevel, CurrencyEarnReason.Shop,
        CurrencyEarnReason.Refill, CurrencyEarnReason.Debugger, CurrencyEarnReason.Rewarded2XCoin, CurrencyEarnReason.RewardedOneLife,
        CurrencyEarnReason.TowerWinStreak, CurrencyEarnReason.MagicStreakTournament, CurrencyEarnReason.JetpackRace,
        CurrencyEarnReason.SkyJump, CurrencyEarnReason.EndlessPortal, CurrencyEarnReason.DailyLevelWin,
        CurrencyEarnReason.DailyProgressBarStep, CurrencyEarnReason.SpecialOffer, CurrencyEarnReason.UfoRise,
        CurrencyEarnReason.PawTouchOffer, CurrencyEarnReason.MagicStreakZyn, CurrencyEarnReason.ChampionsLeague,
        CurrencyEarnReason.JetpackJoinLimitless, CurrencyEarnReason.NoAdsOffer, CurrencyEarnReason.ChooseOneSpecialOffer,
        CurrencyEarnReason.WatchAndWin, CurrencyEarnReason.ArenaDataMigration, CurrencyEarnReason.Gift, CurrencyEarnReason.Zyn,
        CurrencyEarnReason.MagicPass, CurrencyEarnReason.MagicPassTicketClaim, CurrencyEarnReason.CollectionChest,
        CurrencyEarnReason.CollectionThemeCompleted, CurrencyEarnReason.CollectionCompleted, CurrencyEarnReason.TreasureDrill,
        CurrencyEarnReason.WebShopBonus, CurrencyEarnReason.PreBoosterPurchase, CurrencyEarnReason.TeamCardHelp,
        CurrencyEarnReason.TeamsFreeLife, CurrencyEarnReason.TeamsHelpSupport, CurrencyEarnReason.MiniGameUnderwaterTreasures,
        CurrencyEarnReason.MiniGameOffer, CurrencyEarnReason.WheelOfFortune,
    };

    internal static string GetTitleTerm(CurrencyEarnReason reason) => Titles.GetValueOrDefault(reason, Congratulations);

    /// <summary>
    /// A pack opens into the album on the spot, in the same frame that it stops waiting, so a closed window cannot lose or repeat
    /// it. One reward opens one pack: a merged reward of two leaves the other waiting for the next start. With no card collection
    /// in progress there is nothing to open a pack into, and it is gone.
    /// </summary>
    private IEnumerable<RewardModel> OpenOrDropCardPacks(List<RewardModel> rewards, CurrencyEarnReason reason)
    {
        var collection = ContextsContainer.Get<CollectionService>();
        var isOpening = collection.IsEventActive();
        foreach (var reward in rewards)
        {
            if (reward.CurrencyType != CurrencyType.CollectionPack)
            {
                yield return reward;
                continue;
            }

            _inventoryService.ApplyPendingCollectionPack(reward.CollectionPackType, 1);
            if (isOpening && collection.OpenPackToShow(reward.CollectionPackType, reason) is { Cards.Count: > 0 } opened)
            {
                _openedPacks.Add(opened);
                yield return reward;
            }
        }
    }

    private void Build(List<RewardModel> rewards)
    {
        ContinueButton.SetActive(false);
        Screen.SetActive(true);

        var layout = BulkRewardLayout.For(rewards.Count);
        RewardParent.SetScale(layout.Scale);
        foreach (var (reward, slot) in rewards.Zip(layout.Slots))
        {
            _shown.Add((reward, _bulkRewardCurrencyViewFactory.Get(reward).Spawn(RewardParent).At(slot / layout.Scale)));
        }
    }

    private void Reveal(string titleTerm, string hintTerm, string note)
    {
        Tween.After(ClaimSoundDelay, () => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.TapToClaim)).Unscaled();
        Title.SetText(titleTerm.Localize(), TextSequenceFontType.YellowPlain);
        BottomText.Text = hintTerm.Localize();
        Note.Text = note;

        var fadeIn = Background.TweenOpacity(_config.BackgroundFadeInValue, _config.BackgroundFadeInDuration).From(0);
        var hintIn = BottomText.TweenScale(1, _config.BottomTextScaleInDuration).From(0);
        _sequence = Tween.Sequence()
            .Link(this)
            .Insert(_config.CongratsTextTime, Title.MoveAndScale())
            .Insert(_config.BackgroundFadeInTime, fadeIn.Ease(_config.BackgroundFadeInCurve))
            .Insert(_config.BottomTextScaleInTime, hintIn.Ease(_config.BottomTextScaleInCurve))
            .OnComplete(WaitForTap)
            .OnKill(FinishIfCutShort);
        foreach (var (index, (_, view)) in _shown.Index())
        {
            var time = _config.RevealRewardsTime + index * _config.RevealDelayConsecutive;
            _sequence.Insert(time, view.ScaleIn()).CallAt(time + _config.ParticleSpawnDelay, view.PlayBulkRewardRevealParticle);
        }
    }

    private void WaitForTap()
    {
        _sequence = null;
        ContinueButton.SetActive(true);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    private void GatherRewards()
    {
        if (_openedPacks.Count > 0)
        {
            OpenPacksThenGather().Forget();
            return;
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
        Title.ToggleTexts(false);
        Note.Text = "";
        ContinueButton.SetActive(false);
        _shown.ForEach(shown => shown.View.StopBulkRewardRevealParticle());
        var fadeOut = Background.TweenOpacity(0, _config.BackgroundFadeOutDuration).Ease(_config.BackgroundFadeOutCurve);
        var hintOut = BottomText.TweenScale(0, _config.BottomTextScaleOutDuration).Ease(_config.BottomTextScaleOutCurve);
        _sequence = Tween.Sequence()
            .Link(this)
            .Insert(_config.BackgroundFadeOutTime, fadeOut)
            .Insert(_config.BotTextScaleOutTime, hintOut)
            .Append(FlyToCounters())
            .Wait(ClosingPause)
            .OnComplete(Finish)
            .OnKill(FinishIfCutShort);
    }

    /// <summary>
    /// The other rewards step aside while the packs play, then come back and fly to their counters at once: the tap that opened the
    /// packs claimed them too, and asking for it again showed the same coins to claim twice.
    /// </summary>
    private async Task OpenPacksThenGather()
    {
        ContinueButton.SetActive(false);
        Title.ToggleTexts(false);
        (BottomText.Text, Note.Text) = ("", "");
        List<OpenedCardPackData> packs = [.. _openedPacks];
        _openedPacks.Clear();

        // The tap opens them before the player's eyes: a window closed from here shows them no more.
        ContextsContainer.Get<CollectionService>().MarkPacksRevealed(packs);
        foreach (var (_, view) in _shown)
        {
            view.Node.SetActive(false);
        }

        await PackOpening.PlayAsync(packs);
        if (!IsLive || !Screen.ActiveSelf)
        {
            return;
        }

        foreach (var (reward, view) in _shown.Where(shown => shown.Reward.CurrencyType == CurrencyType.CollectionPack).ToList())
        {
            _shown.Remove((reward, view));
            view.Recycle();
        }

        // What is left leaves from where it would have stood alone.
        if (_shown.Count > 0)
        {
            var layout = BulkRewardLayout.For(_shown.Count);
            RewardParent.SetScale(layout.Scale);
            foreach (var ((_, view), slot) in _shown.Zip(layout.Slots))
            {
                view.Node.SetActive(true);
                view.At(slot / layout.Scale);
            }
        }

        GatherRewards();
    }

    /// <summary>Coins leave at once; the others follow one another, the last first.</summary>
    private Sequence FlyToCounters()
    {
        var flights = Tween.Sequence();
        var time = 0f;
        foreach (var (reward, view) in Enumerable.Reverse(_shown))
        {
            var aim = _landings.GetAim(reward.CurrencyType);
            if (reward.CurrencyType == CurrencyType.Coin)
            {
                SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.CoinsAppear);
                flights.Insert(0, _gatherer.Gather(view, reward, aim, LandCoin));
            }
            else
            {
                flights.Insert(time, _gatherer.Gather(view, reward, aim, _landings.Land));
                time += _config.GatherDelayConsecutive;
            }
        }

        return flights;
    }

    private void LandCoin(RewardModel piece)
    {
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.RewardSitToPosition);
        _landings.Land(piece);
    }

    /// <summary>Entering or leaving a level kills every tween, which would leave the screen covering the game for good.</summary>
    private void FinishIfCutShort()
    {
        if (_sequence is { IsAlive: false } && IsLive)
        {
            _shown.ForEach(shown => _landings.Land(shown.Reward));
            Node.GetAllInChildren<CurrencyView>().ForEach(view => view.Recycle());
            Finish();
        }
    }

    private void Finish()
    {
        _sequence = null;
        _shown.Clear();
        _openedPacks.Clear();
        Screen.SetActive(false);
        SignalBus.Get<EnableInputSignal>().Invoke();
        _isPopUpOpen = false;
        _claimCompletionSource.SetResult(true);
    }
}
