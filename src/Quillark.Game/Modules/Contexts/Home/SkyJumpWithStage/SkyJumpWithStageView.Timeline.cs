/*
 * Builds the timeline that plays a change of step: it splits the visible avatars into climbers and
 * fallers by their StepCompletedThisSession flag and schedules each at an absolute time. The
 * running time t grows with each jump and delay, so the order of the blocks is the order of play.
 * Positions, random draws and player counts are read while the timeline is built, whereas the
 * callbacks run as it plays. The avatars must therefore be shown, marked and placed beforehand,
 * which Prepare does before it calls StepTimeline. The counter helpers return sequences of their
 * own, which are inserted into this one.
 */
using System.Globalization;

namespace Quillark.Game.Home;

public sealed partial class SkyJumpWithStageView
{
    /// <summary>
    /// Those who won the step jump to the next leaf one after another, the player first, and rock as they land; the old leaf sinks;
    /// then the others jump off into the water. Last, the column slides so that the new step sits where the old one did.
    /// </summary>
    private Sequence StepTimeline(int oldStep, int newStep)
    {
        // Kept in the field so that Dispose can kill the timeline while it plays.
        var sequence = _stepAnimationSequence = Tween.Sequence();
        var shown = _userViews.Where(view => view.Node.ActiveSelf).ToList();
        var climbers = MeFirst(shown.Where(view => view.StepCompletedThisSession));
        var fallers = MeFirst(shown.Where(view => !view.StepCompletedThisSession));
        var (shrink, jump) = (_config.ShrinkScaleDuration, _config.JumpDuration);
        var (first, second) = (_config.FirstBounceDuration, _config.SecondBounceDuration);
        var oldLeaf = _stepViews[oldStep];
        var newLeaf = _stepViews[Math.Min(newStep, _stepViews.Count - 1)];
        var t = _config.StartDelay;
        foreach (var (k, view) in climbers.Index())
        {
            t += _config.ConsecutiveDelay;
            // The player takes slot 0. Behind a climbing player the others start at k = 1 and so
            // take slots 2, 3 and on; from k = 13 they share slot 14. When the player is not
            // climbing, the first of the others has k = 0 and takes slot 1.
            var slot = view.IsMe ? 0 : Math.Min(k, LastSharedSlot) + 1;
            var target = PositionInStep(newStep, slot);
            var sign = view.Node.Position.X < target.X ? -1f : 1f;
            // Each later climber pushes the leaf less: the third (k = 2) by the base amount minus
            // two decrements.
            var push = _config.StepApplyForceAmountSit - _config.StepDecreaseCumulativeForceAmount * k;
            var landed = t + shrink + jump;
            oldLeaf.StopWaveMovement();
            sequence.Insert(t, view.ShrinkStart());
            // In the air the avatar hangs from this view's own node, so that the old leaf does not
            // carry it down; keeping the world pose avoids a visible leap when the parent changes.
            sequence.CallAt(t + shrink, () => view.Node.SetParent(Node, keepWorldPose: true));
            sequence.Insert(t + shrink, view.Jump(target));
            sequence.Insert(t + shrink, view.MidAirRotationSampled(sign));
            sequence.Insert(t + shrink, view.MidAirScaleSampled());
            if (view.IsMe && !_didUserFall)
            {
                sequence.Insert(landed, StepCounterSequence(newStep));
            }

            sequence.CallAt(landed, () =>
            {
                // From the landing on, the avatar moves with the new leaf, which is why the last
                // move to its seat takes a local position.
                view.Node.SetParent(newLeaf.Node, keepWorldPose: true);
                newLeaf.ApplyPush(push, _config.StepApplyForceDuration);
                newLeaf.ApplyPillowFaceSquish(_config.StepPillowApplyForceAmount);
                newLeaf.PlayJumpWaveParticles();
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
                SignalBus.Get<PlaySoundEffectOneShot>().Invoke(view.IsMe ? SoundType.SkyJumpUserJump : SoundType.SkyJumpOtherUsersJump);
            });
            sequence.Insert(landed, view.RotatePivotSampled(sign, first, _config.FirstBounceRotationEase));
            sequence.Insert(landed + first, view.RotatePivotSampled(-sign, second, _config.SecondBounceRotationEase));
            sequence.Insert(landed + first + second, view.RelocateSitPosition(LocalPositionInStep(newStep, slot)));
            if (view.IsMe)
            {
                // Since t holds take-off times, this holds back the climbers after the player and
                // all that follows them, not the player's own landing.
                t += _config.DelayAfterMyJump;
                if (_didUserWinEvent)
                {
                    sequence.CallAt(landed + first + second, () => WinCongratsParticle.Play());
                }
            }
        }

        t += _config.StepFallDelay;
        sequence.CallAt(t, oldLeaf.StopWaveMovement);
        var sinking = oldLeaf.PlayStepFall();
        sequence.Insert(t + _config.LeapLeafFallDelay, sinking);
        sequence.CallAt(t + _config.LeapLeafFallDelay, oldLeaf.PlayBubbleParticles);
        t += _config.DelayForLoserAnimation;

        // The players counter ends on the count that the new leaf shows, also when the player fell, and also when the players that
        // fell were too far down the list to be drawn.
        if (fallers.Count > 0 || _service.GetUserCountInStep(oldStep) != _service.GetUserCountInStep(newStep))
        {
            sequence.Insert(t + _config.UserCountTextAnimDelay, UserCounterSequence(newStep));
        }

        foreach (var (k, view) in fallers.Index())
        {
            var sign = view.Node.Position.X < PositionInStep(newStep, k).X ? 1f : -1f;
            var spins = Rng.Value < 0.5f;
            // Drawn once for each faller while the timeline is built, so the landing point is
            // fixed before the fall starts.
            var x = RandomJumpX(newStep);
            sequence.CallAt(t, () =>
            {
                view.IncreaseSortingGroupOrder(_config.FallingUserSortOrderIncreaseAmount);
                if (view.IsMe)
                {
                    SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpFall);
                }
            });
            sequence.Insert(t, view.ShrinkStart());
            sequence.CallAt(t, () => view.Node.SetParent(Node, keepWorldPose: true));
            sequence.Insert(t, view.LilyLeapJumpFall(x));
            sequence.Insert(t, spins ? view.SpinRoll(sign) : view.MidAirRotationSampled(sign));
            sequence.Insert(t, view.FallScaleSampled());
            sequence.Insert(t + _config.UserFadeOutDelay, view.FadeOut());
            sequence.CallAt(t + _config.UserFadeOutDelay, () =>
            {
                view.PlaySplashParticle();
                SignalBus.Get<PlayVibrationSignal>().Invoke(VibrationType.ButtonClick);
            });
            if (view.IsMe)
            {
                t += _config.DelayAfterMyJumpFall;
            }

            t += _config.ConsecutiveDelayForLosers;
        }

        if (!_didUserFall)
        {
            // Starts at the later of t and the end of what is already inserted, as t is a start
            // time and earlier tweens may outlast it. The jumps aim at world positions taken
            // beforehand, so an earlier slide would move the leaf away from under them. If the
            // player fell, the column stays where it is.
            sequence.Insert(MathF.Max(t, sequence.Duration), _column.TweenLocalMoveY(_column.ColumnY(newStep), 0.6f).Ease(Ease.InOutSine));
        }

        return sequence.Link(this);
    }

    /// <summary>
    /// Rounding turns the running value into whole steps: for step 4 of 7 the text reads 3/7 until
    /// the value reaches 3.5, then 4/7.
    /// </summary>
    private Sequence StepCounterSequence(int step) => CounterSequence(
        StepCountText,
        Tween.Value(step - 1, step, 0.15f, value => StepCountText.Text = string.Format(
            CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Round(value), _stageStepCount)),
        StepTextHitParticle,
        _config.StepCountTextHitParticleTime);

    /// <summary>
    /// Both counts are read when the sequence is built. Called with the new step, it starts from
    /// the old step's count, which ShowUserCounter has already put on the screen.
    /// </summary>
    private Sequence UserCounterSequence(int step) => CounterSequence(
        UserCountText,
        Tween.Value(_service.GetUserCountInStep(step - 1), _service.GetUserCountInStep(step), _config.UserCountTextChangeDuration,
            value => UserCountText.Text = UsersText((int)MathF.Round(value))).Ease(_config.UserCountTextChangeCurve),
        TextHitParticle,
        _config.UserCountTextHitParticleTime);

    /// <summary>
    /// Enlarges the text, runs the count, then shrinks the text back. The hit is set at a fixed
    /// time from the start of this sequence, so changing the scale or count durations does not move
    /// it along.
    /// </summary>
    private Sequence CounterSequence(TextRenderer text, Tween count, ParticleEmitter hit, float hitAt) => Tween.Sequence()
        .Append(text.TweenScale(_config.UserCountScaleInTarget, _config.UserCountScaleInDuration).Ease(_config.UserCountScaleInCurve))
        .Append(count)
        .Append(text.TweenScale(Vector2.One, _config.UserCountScaleOutDuration).Ease(_config.UserCountScaleOutCurve))
        .CallAt(hitAt, () =>
        {
            hit.Node.Position = text.Node.Position;
            hit.Play();
            SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.SkyJumpNextStep);
        });

    /// <summary>
    /// The sort is stable, so everyone but the player keeps the order of the views.
    /// </summary>
    private static List<SkyJumpWithStageUserView> MeFirst(IEnumerable<SkyJumpWithStageUserView> views) =>
        [.. views.OrderByDescending(view => view.IsMe)];
}
