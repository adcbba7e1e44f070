namespace Quillark.Game.Home;

/// <summary>The timings of a celebration's dark background and its bottom text, from whichever config the popup plays by.</summary>
internal sealed record CelebrationTimings(
    float FadeInValue, float FadeInDuration, Curve? FadeInCurve,
    float BottomInTime, float BottomInDuration, Curve? BottomInCurve,
    float BottomOutDuration, Curve? BottomOutCurve,
    float FadeOutDuration, Curve? FadeOutCurve)
{
    public static CelebrationTimings Of(BulkRewardAnimationConfig config) => new(
        config.BackgroundFadeInValue, config.BackgroundFadeInDuration, config.BackgroundFadeInCurve,
        config.BottomTextScaleInTime, config.BottomTextScaleInDuration, config.BottomTextScaleInCurve,
        config.BottomTextScaleOutDuration, config.BottomTextScaleOutCurve,
        config.BackgroundFadeOutDuration, config.BackgroundFadeOutCurve);

    public static CelebrationTimings Of(CollectionAnimationConfig config) => new(
        config.CompleteBackgroundFadeInValue, config.CompleteBackgroundFadeInDuration, config.CompleteBackgroundFadeInCurve,
        config.CompleteBottomTextScaleInTime, config.CompleteBottomTextScaleInDuration, config.CompleteBottomTextScaleInCurve,
        config.CompleteBottomTextScaleOutDuration, config.CompleteBottomTextScaleOutCurve,
        config.CompleteBackgroundFadeOutDuration, config.CompleteBackgroundFadeOutCurve);
}

/// <summary>The steps that every collection celebration shares: how it comes in, and how its background and bottom text go.</summary>
internal static class CelebrationSteps
{
    private const float ClaimSoundDelay = 0.1f;

    /// <summary>The headline's letters come in while the background darkens and the bottom text pops up; input waits meanwhile.</summary>
    public static Sequence Intro(
        Component popup, CelebrationTimings timings, TextSequenceAnimator headline, string headlineText, Node background, Node bottomText)
    {
        headline.ToggleTexts(false);
        SignalBus.Get<DisableInputSignal>().Invoke();
        Tween.After(ClaimSoundDelay, () => SignalBus.Get<PlaySoundEffect>().Invoke(SoundType.TapToClaim)).Link(popup);
        headline.SetText(headlineText, TextSequenceFontType.YellowPlain);
        background.SetActive(true);
        bottomText.SetActive(true);
        bottomText.SetScale(0);
        return Tween.Sequence().Link(popup)
            .Append(headline.MoveAndScale())
            .Join(background.TweenOpacity(timings.FadeInValue, timings.FadeInDuration).From(0).Ease(timings.FadeInCurve))
            .Insert(timings.BottomInTime, bottomText.TweenScale(1, timings.BottomInDuration).Ease(timings.BottomInCurve));
    }

    /// <summary>Shows the button that moves the celebration on, once the player may tap again.</summary>
    public static Sequence ThenWaitFor(this Sequence sequence, Button button) => sequence.OnComplete(() =>
    {
        button.Node.SetActive(true);
        SignalBus.Get<EnableInputSignal>().Invoke();
    });

    /// <summary>The first step of leaving: the headline and the button go, and input waits for the way out.</summary>
    public static void StartLeaving(TextSequenceAnimator headline, Button button)
    {
        headline.ToggleTexts(false);
        button.Node.SetActive(false);
        SignalBus.Get<DisableInputSignal>().Invoke();
    }

    /// <summary>The popup closes once the way out has played, and the player may tap again.</summary>
    public static Sequence ThenClose(this Sequence sequence, APopup popup) => sequence.OnComplete(() =>
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        popup.Close();
    });

    public static Sequence BottomTextOut(Component popup, CelebrationTimings timings, Node bottomText) => Tween.Sequence().Link(popup)
        .Append(bottomText.TweenScale(0, timings.BottomOutDuration).Ease(timings.BottomOutCurve))
        .Call(() => bottomText.SetActive(false));

    public static Sequence BackgroundOut(Component popup, CelebrationTimings timings, Node background) => Tween.Sequence().Link(popup)
        .Append(background.TweenOpacity(0, timings.FadeOutDuration).Ease(timings.FadeOutCurve))
        .Call(() => background.SetActive(false));
}
