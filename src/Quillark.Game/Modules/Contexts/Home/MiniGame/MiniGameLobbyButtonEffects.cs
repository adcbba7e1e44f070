namespace Quillark.Game.Home;

/// <summary>How the count of collected tridents rises over the icon and fades.</summary>
public sealed class MiniGameLobbyButtonAnimationConfig
{
    public float CollectedKeyCountFadeInDuration { get; init; } = 0.2f;

    public float CollectedKeyCountFadeOutDuration { get; init; } = 1;

    public float CollectedKeyCountDisableDuration { get; init; } = 2;

    public float CollectedKeyCountMoveAmount { get; init; } = 0.5f;

    public float DelayBetweenKeys { get; init; } = 0.2f;

    public Curve CollectedKeyCountMoveCurve { get; init; } = Curve.EaseInOut;

    public Curve CollectedKeyCountFadeOutCurve { get; init; } = Curve.Linear;

    /// <summary>The icon's bob, one round; the three splashes fall on its lowest points.</summary>
    public float IdleLoopSeconds { get; init; } = 4.2f;
}

/// <summary>
/// The splashes around the icon. They play only while the home page is the one in view: a page swipe, a peek or a tap on the bar
/// stops them and clears what they emitted, and arriving back home lets them play again.
/// </summary>
public sealed class MiniGameLobbyButtonParticleController(ParticleEmitter waterParticle1, ParticleEmitter waterParticle2, ParticleEmitter waterParticle3)
    : Component
{
    private bool _canPlayParticle = true;

    public bool CanPlayParticle => _canPlayParticle;

    public void PlayWaterParticle1() => Play(waterParticle1);

    public void PlayWaterParticle2() => Play(waterParticle2);

    public void PlayWaterParticle3() => Play(waterParticle3);

    public void StopWaterParticles()
    {
        waterParticle1.Stop(clear: true);
        waterParticle2.Stop(clear: true);
        waterParticle3.Stop(clear: true);
    }

    protected override void OnCreated()
    {
        SignalBus.Get<PeekToPageSignal>().Subscribe(OnPeekToPage);
        SignalBus.Get<SwipeToPageSignal>().Subscribe(OnSwipeToPage);
        SignalBus.Get<NavigationPageButtonClickedSignal>().Subscribe(OnNavigationPageButtonClicked);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Subscribe(OnSwipeScreenToIndex);
    }

    protected override void OnDestroyed()
    {
        SignalBus.Get<PeekToPageSignal>().Unsubscribe(OnPeekToPage);
        SignalBus.Get<SwipeToPageSignal>().Unsubscribe(OnSwipeToPage);
        SignalBus.Get<NavigationPageButtonClickedSignal>().Unsubscribe(OnNavigationPageButtonClicked);
        SignalBus.Get<OnSwipeScreenToIndexSignal>().Unsubscribe(OnSwipeScreenToIndex);
    }

    private void Play(ParticleEmitter particle)
    {
        if (_canPlayParticle)
        {
            particle.Play();
        }
    }

    private void OnPeekToPage(PageType page) => Silence();

    private void OnSwipeToPage(PageType page) => Silence();

    private void OnNavigationPageButtonClicked(PageType page) => Silence();

    private void OnSwipeScreenToIndex(PageType page) => _canPlayParticle = page == PageType.Home;

    private void Silence()
    {
        _canPlayParticle = false;
        StopWaterParticles();
    }
}
