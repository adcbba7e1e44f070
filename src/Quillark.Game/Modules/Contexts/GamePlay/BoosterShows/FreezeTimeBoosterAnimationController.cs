/*
 * Plays the time-freeze booster's look: an opening clip with sound and camera shake, then frost on
 * the view's border and ice on the timer. PlayFreezeStartAnimation clears earlier frost and starts
 * the clip, while the fades are separate calls that the caller times. Each fade drives ShowBorder
 * or ShowTimerIce with a share from 0, unseen, to 1, fully frozen. The fades do not switch their
 * node on, so ToggleBorder(true) has to come before a fade-in. Winning or losing the level hides
 * everything.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How the frost comes and goes; times are in seconds.</summary>
public sealed class FreezeTimerAnimationConfig
{
    public float CameraShakeDuration { get; init; } = 0.3f;

    public float CameraShakeStrength { get; init; } = 0.12f;

    public int CameraShakeVibrato { get; init; } = 20;

    public float BorderFadeInDuration { get; init; } = 0.5f;

    public Curve BorderFadeInCurve { get; init; } = Curve.Of(Ease.OutCubic);

    public float BorderFadeOutDuration { get; init; } = 1f;

    public Curve BorderFadeOutCurve { get; init; } = Curve.Of(Ease.InQuad);
}

/// <summary>Shoots the countdown full of ice, and keeps the view's edges frosted for as long as it stands still.</summary>
public sealed class FreezeTimeBoosterAnimationController : SignalListener
{
    public const string NewClipName = "FreezeGun";
    public const string OldClipName = "FreezeTimerStartAnimation";
    public const float NewImpactSeconds = 1.09f;
    public const float OldImpactSeconds = 1.65f;

    /// <summary>How far outside the view the frost starts, as a share of its size.</summary>
    private const float BorderCreep = 0.22f;

    private readonly FreezeTimerAnimationConfig _animationConfig = new();

    /// <summary>
    /// Read from the remote config at each call. The clip and the impact time both depend on it,
    /// which keeps FreezeGun paired with 1.09 seconds and FreezeTimerStartAnimation with 1.65.
    /// </summary>
    public static bool IsNewLook => ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel.IsNewFreezeTimerEnabled;

    /// <summary>When the ice reaches the countdown.</summary>
    public static float ImpactSeconds => IsNewLook ? NewImpactSeconds : OldImpactSeconds;

    internal ClipPlayer Animator { get; set; } = null!;

    internal Node Border { get; set; } = null!;

    internal Node TimerIce { get; set; } = null!;

    public void PlayFreezeStartAnimation()
    {
        var config = _animationConfig;
        Show();
        ToggleBorder(false);
        LevelServices.PlaySound(SoundType.FreezeTimer);
        Animator.Play(IsNewLook ? NewClipName : OldClipName);
        LevelServices.Get<CameraService>()
            .PlayCameraShake(config.CameraShakeDuration, config.CameraShakeStrength, config.CameraShakeVibrato, ImpactSeconds);
    }

    /// <summary>Either way the frost is left unseen, ready to fade in.</summary>
    public void ToggleBorder(bool isOn)
    {
        // The kills come before the nodes are switched, because a fade-out's OnKill turns its node
        // off and would undo SetActive(true) if it ran afterwards.
        Tween.KillAll(Border);
        Tween.KillAll(TimerIce);
        Border.SetActive(isOn);
        TimerIce.SetActive(isOn);
        ShowBorder(0);
        ShowTimerIce(0);
    }

    /// <summary>
    /// The id ties the tween to the node it changes, which is how the KillAll calls in ToggleBorder
    /// find it.
    /// </summary>
    public void PlayBorderFadeIn() => FadeIn(ShowBorder).Id(Border);

    public void PlayTimerFadeIn() => FadeIn(ShowTimerIce).Id(TimerIce);

    public void PlayBorderFadeOut() => FadeOut(ShowBorder).Id(Border).OnKill(() => Border.SetActive(false));

    public void PlayTimerFadeOut() => FadeOut(ShowTimerIce).Id(TimerIce).OnKill(() => TimerIce.SetActive(false));

    public void ShowFrozenStateImmediately()
    {
        ToggleBorder(true);
        ShowBorder(1);
        ShowTimerIce(1);
    }

    public void Show() => Animator.SetActive(true);

    public void Hide()
    {
        Animator.SetActive(false);
        ToggleBorder(false);
    }

    protected override void OnCreated()
    {
        On<LevelWinSignal>(Hide);
        On<LevelLoseSignal>(Hide);
    }

    private Tween FadeIn(Action<float> show) =>
        Tween.Value(0, 1, _animationConfig.BorderFadeInDuration, show).Ease(_animationConfig.BorderFadeInCurve).Link(this);

    private Tween FadeOut(Action<float> show) =>
        Tween.Value(1, 0, _animationConfig.BorderFadeOutDuration, show).Ease(_animationConfig.BorderFadeOutCurve).Link(this);

    /// <summary>
    /// The frost closes in as it appears: a share of 0 gives a scale of 1.22, 0.5 gives 1.11, and 1
    /// gives exactly 1.
    /// </summary>
    private void ShowBorder(float share) => Border.Faded(share).Scaled(1 + BorderCreep * (1 - share));

    private void ShowTimerIce(float share) => TimerIce.Faded(share);
}
