/*
 * Plays the popup that celebrates an earned super rocket. Show builds one timeline, spaced by
 * CumulativeDelay, that brings in the backdrop, the texts and the rocket, and switches on the
 * continue button last. A tap on that button runs Continue, which locks input, shrinks the texts
 * and flies CenterImage to the play button. Land then hides the rocket and reports its arrival,
 * and the same timeline later unlocks input and closes the popup.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The celebration of the super rocket; times are in seconds.</summary>
public sealed class SuperRocketActivationPopUpAnimationConfig
{
    /// <summary>From one beat of the entrance to the next.</summary>
    public float CumulativeDelay { get; init; } = 0.22f;

    public float FadeDuration { get; init; } = 0.3f;

    /// <summary>A piece growing to its full size.</summary>
    public float ScaleOutDuration { get; init; } = 0.4f;

    public Curve ScaleOutCurve { get; init; } = Curve.Of(Ease.OutBack);

    /// <summary>A piece shrinking away.</summary>
    public float ScaleInDuration { get; init; } = 0.2f;

    public Curve ScaleInCurve { get; init; } = Curve.Of(Ease.InBack);

    public float RocketMoveToPlayButtonDuration { get; init; } = 0.6f;

    public Curve RocketMoveToPlayButtonCurve { get; init; } = Curve.Of(Ease.InBack);

    public float RocketTargetScale { get; init; } = 0.2f;

    /// <summary>
    /// Equal to the flight's 0.6 s, so the rocket reaches its smallest size just as it lands.
    /// </summary>
    public float RocketScaleDuration { get; init; } = 0.6f;

    public Curve RocketScaleCurve { get; init; } = Curve.Of(Ease.InQuad);

    /// <summary>
    /// Counted from the start of the closing timeline, not from the landing: with a flight of 0.6
    /// s, the popup stays for 0.2 s after the rocket has gone. It must not be shorter than the
    /// flight, or the popup would close before Land.
    /// </summary>
    public float ClosePopUpTime { get; init; } = 0.8f;
}

/// <summary>Presents the super rocket that the player has earned, and flies it into the play button.</summary>
public sealed class SuperRocketActivatedPopUp : APopup
{
    private const float FxDelay = 0.05f;

    private readonly SuperRocketActivationPopUpAnimationConfig _config = new();

    internal TextSequenceAnimator Header { get; set; } = null!;

    internal TextRenderer TopInfoText { get; set; } = null!;

    internal TextRenderer TapToContinueText { get; set; } = null!;

    internal Node CenterImage { get; set; } = null!;

    internal ParticleEmitter Fx { get; set; } = null!;

    internal Button ContinueButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        var beat = _config.CumulativeDelay;
        // Off until the fifth beat, at 1.1 s; an earlier tap would start Continue's tweens on
        // pieces that have yet to enter.
        ContinueButton.SetActive(false);
        // Continue leaves the header at scale 0 and CenterImage moved and inactive, so both are
        // put back before the entrance.
        Header.Scaled(1).SetText("SuperRocketTitleExclamation".Localize(), TextSequenceFontType.YellowPlain);
        CenterImage.At(Vector2.Zero).SetActive(true);
        Tween.Sequence()
            .Insert(0, this.Frame.Backdrop.TweenOpacity(1, _config.FadeDuration).From(0))
            .Insert(beat, Header.MoveAndScale())
            .Insert(2 * beat, Grow(TopInfoText))
            .Insert(3 * beat, Grow(CenterImage))
            .CallAt(3 * beat + FxDelay, Fx.Play)
            .Insert(4 * beat, Grow(TapToContinueText))
            .CallAt(5 * beat, () => ContinueButton.SetActive(true))
            .Link(this);
    }

    internal void Continue()
    {
        var config = _config;
        // The button's position is read at the tap, but its reward target is looked up only when
        // the rocket lands.
        var playButton = ContextsContainer.Get<PlayButtonContainer>();
        SignalBus.Get<DisableInputSignal>().Invoke();
        Fx.Stop();
        Tween.Sequence()
            .Append(this.Frame.Backdrop.TweenOpacity(0, config.FadeDuration))
            .Join(Shrink(Header))
            .Join(Shrink(TopInfoText))
            .Join(Shrink(TapToContinueText))
            .Join(CenterImage.TweenMove(playButton.Node.Position, config.RocketMoveToPlayButtonDuration)
                .Ease(config.RocketMoveToPlayButtonCurve))
            .Join(CenterImage.TweenScale(config.RocketTargetScale, config.RocketScaleDuration).Ease(config.RocketScaleCurve))
            .CallAt(config.RocketMoveToPlayButtonDuration, () => Land(playButton.GetCurrencyRewardTarget(CurrencyType.RocketLightBall)))
            .CallAt(config.ClosePopUpTime, () =>
            {
                SignalBus.Get<EnableInputSignal>().Invoke();
                Close();
            })
            .Link(this);
    }

    /// <summary>
    /// The scale drops to 0 while the timeline is being built, not at the piece's own beat, so a
    /// later piece stays unseen until its turn.
    /// </summary>
    private Tween Grow(ISceneItem piece) => piece.Scaled(0).TweenScale(1, _config.ScaleOutDuration).Ease(_config.ScaleOutCurve);

    private Tween Shrink(ISceneItem piece) => piece.TweenScale(0, _config.ScaleInDuration).Ease(_config.ScaleInCurve);

    /// <summary>
    /// Without a target the rocket still vanishes with its sound and vibration; only the arrival
    /// goes unreported.
    /// </summary>
    private void Land(CurrencyRewardTarget? target)
    {
        CenterImage.SetActive(false);
        SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.RewardHit);
        target?.OnCurrencyArrived();
    }
}
