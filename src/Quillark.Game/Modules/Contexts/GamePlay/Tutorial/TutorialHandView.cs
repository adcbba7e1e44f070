/*
 * Runs the looping hand of the first-move tutorial and builds its nodes. StartTutorialAnimation
 * fades the hand in once, then enables input and starts a swipe that restarts itself on
 * completion. Selecting a block or leaving the active play state calls StopAnimation, which hides
 * the view and ends the loop. The intro and the swipe share _sequence, so that field holds
 * whichever is running.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The hand that shows the very first move, over and over, until the player picks a block up.</summary>
public sealed class TutorialHandView : Component
{
    private const float YOffset = 5;
    private const float CircleEndValue = 1.5f;
    private const float InitialDelay = 0.5f;
    private const float HandFadeInDuration = 0.5f;
    private const float StartDelay = 0.1f;
    private const float CircleDuration = 0.5f;
    private const float CircleFadeDuration = 0.5f;
    private const float HandMoveDuration = 0.5f;
    private const float EndDelay = 0.2f;

    private Tween? _sequence;

    public SpriteRenderer Circle { get; set; } = null!;

    /// <summary>Its origin is the fingertip.</summary>
    public Node Hand { get; set; } = null!;

    public Node Trail { get; set; } = null!;

    public ClipPlayer Press { get; set; } = null!;

    /// <summary>
    /// True from the start of the intro, before the hand is visible, until StopAnimation.
    /// </summary>
    public bool IsHandAnimationPlaying { get; private set; }

    public void StartTutorialAnimation()
    {
        // Clears an earlier run first, so that a restart leaves neither a second loop nor a
        // doubled subscription.
        StopAnimation();
        SignalBus.Get<OnBlockSelectedSignal>().Subscribe(StopAnimation);
        SignalBus.Get<ExitActivePlayStateSignal>().Subscribe(StopAnimation);
        Node.SetActive(true);
        IsHandAnimationPlaying = true;
        PlayAnimation();
    }

    public void StopAnimation()
    {
        Node.SetActive(false);
        IsHandAnimationPlaying = false;
        // The swipe starts itself again on completion, so hiding the node is not enough to end the
        // loop.
        _sequence?.Kill();
        SignalBus.Get<OnBlockSelectedSignal>().Unsubscribe(StopAnimation);
        SignalBus.Get<ExitActivePlayStateSignal>().Unsubscribe(StopAnimation);
    }

    private void PlayAnimation()
    {
        ResetPose();
        // Input is enabled after the delay and the fade, one second in all.
        _sequence = Hand.TweenOpacity(1, HandFadeInDuration).From(0).Delay(InitialDelay).OnComplete(() =>
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
            PlaySwipe();
        });
    }

    private void PlaySwipe()
    {
        ResetPose();
        // One round takes 1.8 seconds: 0.1 wait, 0.5 for the ring to grow, 0.5 to fade, 0.5 to
        // swipe and 0.2 wait. The press clip runs alongside the growing ring, as a call does not
        // hold up the sequence.
        _sequence = Tween.Sequence()
            .Wait(StartDelay)
            .Call(() => Press.Play())
            .Append(Circle.TweenScale(CircleEndValue, CircleDuration).Ease(Ease.OutCubic))
            .Append(Circle.TweenFade(0, CircleFadeDuration))
            .Call(() => Trail.SetActive(true))
            .Append(Hand.TweenLocalMoveY(YOffset, HandMoveDuration).Ease(Ease.InOutSine))
            .Call(() => Trail.SetActive(false))
            .Wait(EndDelay)
            .Link(this)
            .OnComplete(PlaySwipe);
    }

    private void ResetPose()
    {
        // A finished round leaves the ring enlarged and transparent and the hand at the top of its
        // swipe, so each round has to begin by undoing that.
        Circle.Scaled(0).Alpha = 1;
        Hand.ResetPose();
        Trail.SetActive(false);
    }
}

internal static class TutorialHandTemplate
{
    private static readonly Sprite Ring = new("TutorialRing", 130, 130, canvas =>
    {
        canvas.Fill(Brush.Circle(65, 65, 58), Color.White.WithAlpha(0.35f));
        canvas.Stroke(Brush.Circle(65, 65, 58), Color.White, 9);
    });

    public static TutorialHandView Build()
    {
        var view = new TutorialHandView();
        // The sparks shrink and fade downwards from the fingertip, trailing the upward swipe: the
        // first has size 1.36 and opacity 0.8, the seventh 0.52 and 0.2.
        var sparks = Enumerable.Range(1, 7)
            .Select(i => Kit.Glow(1.5f - (0.14f * i), Color.White.WithAlpha(0.9f - (0.1f * i))).At(0, -0.3f * i));
        view.Grouped(layer: Layers.BlocksAnimating).Hidden().With(
            Kit.Speech("FirstMoveHint").At(0, 6.35f).And(new Bobbing(0.08f, periodSeconds: 1.2f)).And(new StepsBackUnderPopUps()),
            view.Circle = Kit.Picture(Ring),
            view.Hand = Kit.Group(
                view.Trail = Kit.Group().WithAll(sparks),
                Kit.Group(Kit.Picture(Art.Load("Tutorial/hand"), 3f).At(0.28f, -1.25f)).Turned(24)));
        // Made after the tree because the clip needs view.Hand to exist. With the fingertip as its
        // origin, the hand shrinks towards the point it presses.
        view.Press = new ClipPlayer(new Clip("TutorialHandAnimation", 0.5f).Scale(view.Hand, (0, 1), (0.18f, 0.8f), (0.5f, 0.86f)));
        return view.And(view.Press);
    }
}
