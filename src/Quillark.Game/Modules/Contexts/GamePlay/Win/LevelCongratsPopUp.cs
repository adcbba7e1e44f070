/*
 * Runs the celebration of a win on one timeline and then hands over to what follows. Show blocks
 * input, starts the clip and the headline, and lets the advert service decide which ending is
 * scheduled. With an advert, the timeline leads to the advert and input stays blocked until that
 * is over; without one, a tap or the end of the timeline moves on. Both endings meet in MoveOn.
 * Animator, Headline and TapButton must be set before Show is called.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Opens the celebration of a win.</summary>
public sealed class LevelCongratsPopUpArguments : PopUpArguments
{
    public LevelCongratsPopUpArguments() => Name = nameof(LevelCongratsPopUp);

    public bool IsFirstTry { get; init; }

    public int EarnedCoinsFromWin { get; init; }

    /// <summary>Without the win popup, the celebration leads straight home.</summary>
    public bool ShouldShowWinPopup { get; init; }
}

/// <summary>The timing of the celebration, in seconds from its start.</summary>
public sealed class LevelCongratsConfig
{
    public float LogoAt { get; init; } = 0.5f;

    public float FireworksAt { get; init; } = 0.9f;

    /// <summary>From here on a click skips the rest.</summary>
    public float OpenInputsAt { get; init; } = 0.7f;

    public float AnimationsDuration { get; init; } = 2.6f;

    public float AnimationDurationWithAds { get; init; } = 1.5f;

    /// <summary>Counted from the advert's end.</summary>
    public float HomeDelayAfterAd { get; init; } = 0.2f;
}

/// <summary>Celebrates a win, shows an advert if one is due, and hands over to the win popup.</summary>
public sealed class LevelCongratsPopUp : APopup
{
    private LevelCongratsPopUpArguments _arguments = null!;
    private Tween? _timeline;

    internal LevelCongratsConfig Config { get; } = new();

    internal ClipPlayer Animator { get; set; } = null!;

    internal TextSequenceAnimator Headline { get; set; } = null!;

    internal Button TapButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _arguments = (LevelCongratsPopUpArguments)arguments;
        SignalBus.Get<DisableInputSignal>().Invoke();
        // Only AllowSkipping turns the button on, and only the timeline without adverts calls it,
        // so a tap cannot skip ahead of an advert.
        TapButton.SetActive(false);
        Play(SoundType.WinScreen);
        Animator.Play();
        Headline.SetText("CongratsHeadline".Localize(), TextSequenceFontType.YellowFrontBlueBackGround);

        var timeline = Tween.Sequence().Append(Headline.MoveAndScale()).CallAt(Config.LogoAt, () => Play(SoundType.LogoPopUp)).Link(this);
        _timeline = ContextsContainer.Get<AdService>().CanShowInter(AdShowPlace.EarlyWin)
            ? PlayAnimationWithAds(timeline)
            : PlayAnimationWithoutAds(timeline);
    }

    /// <summary>
    /// Reached in two ways: by the timeline at 2.6 seconds, or by a tap from 0.7 seconds on.
    /// </summary>
    public void OnAnimationsDoneWithoutAds() => MoveOn(homeDelay: 0);

    /// <summary>
    /// Killing the timeline keeps its pending calls from firing after the close. After a tap at 1
    /// second, the call due at 2.6 would otherwise move on a second time.
    /// </summary>
    protected override void OnClose() => _timeline?.Kill();

    private static void Play(SoundType sound) => SignalBus.Get<PlaySoundEffectOneShot>().Invoke(sound);

    private Sequence PlayAnimationWithAds(Sequence timeline) =>
        timeline.CallAt(Config.AnimationDurationWithAds, () => TryShowInterAndOpenLevelWinPopUp().Forget());

    /// <summary>
    /// The times decide the order, not the chain: taps open at 0.7, before the fireworks sound at
    /// 0.9.
    /// </summary>
    private Sequence PlayAnimationWithoutAds(Sequence timeline) => timeline
        .CallAt(Config.FireworksAt, () => Play(SoundType.Fireworks))
        .CallAt(Config.OpenInputsAt, AllowSkipping)
        .CallAt(Config.AnimationsDuration, OnAnimationsDoneWithoutAds);

    private void AllowSkipping()
    {
        TapButton.SetActive(true);
        SignalBus.Get<EnableInputSignal>().Invoke();
    }

    private async Task TryShowInterAndOpenLevelWinPopUp()
    {
        await AdvertBreak.TryShowInterstitialOrReport(
            AdShowPlace.EarlyWin, AdRequestSource.LevelWin, "Error in TryShowInterAndOpenLevelWinPopUp.");
        SignalBus.Get<EnableInputSignal>().Invoke();
        MoveOn(Config.HomeDelayAfterAd);
    }

    private void MoveOn(float homeDelay)
    {
        // Must come before the win popup opens, or it would close that one too.
        SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
        if (_arguments.ShouldShowWinPopup)
        {
            new LevelWinPopUpArguments { IsFirstTry = _arguments.IsFirstTry, EarnedCoinsFromWin = _arguments.EarnedCoinsFromWin }.Open();
        }
        else
        {
            // The delay matters only on the way home: 0.2 seconds after an advert, none otherwise.
            // The win popup opens without it.
            Tween.After(homeDelay, ContextsContainer.Get<GamePlayStateManager>().GamePlaySceneToHomeSceneState).Link(this);
        }
    }
}
