namespace Quillark.Engine;

/// <summary>The settings of a tween. Each returns the tween, so they chain; callbacks add to those already there.</summary>
public static class TweenSettings
{
    extension<T>(T tween)
        where T : Tween
    {
        /// <summary>See <see cref="Easing.Evaluate"/> for <paramref name="strength"/> and <paramref name="period"/>.</summary>
        public T Ease(Ease ease, float? strength = null, float? period = null)
        {
            tween.Shape = (ease, strength, period, null);
            return tween;
        }

        /// <summary>Eases by a curve, stretched over the tween's time. The tween ends at the curve's last value.</summary>
        public T Ease(Curve? curve)
        {
            tween.Shape = tween.Shape with { Curve = curve };
            return tween;
        }

        public T Delay(float seconds)
        {
            tween.DelaySeconds = MathF.Max(0, seconds);
            return tween;
        }

        /// <summary>Plays it this many times in all; a negative count never ends.</summary>
        public T Loop(int count, LoopMode mode = LoopMode.Restart)
        {
            tween.LoopCount = count == 0 ? 1 : count;
            tween.Looping = mode;
            return tween;
        }

        public T Forever(LoopMode mode = LoopMode.Restart) => tween.Loop(-1, mode);

        /// <summary>Runs it faster or slower. Inside a sequence, the sequence's speed counts.</summary>
        public T Speed(float factor)
        {
            tween.Rate = MathF.Max(0, factor);
            return tween;
        }

        /// <summary>Runs on real time, whatever the game's time scale.</summary>
        public T Unscaled(bool isUnscaled = true)
        {
            tween.IsUnscaled = isUnscaled;
            return tween;
        }

        /// <summary>Dies when the item's node is destroyed. Tweens made on a node or a renderer are linked to it already.</summary>
        public T Link(ISceneItem item)
        {
            tween.LinkedNode = item.Node;
            return tween;
        }

        /// <summary>Makes it a tween of this node or component: linked to it, and reached by its <c>KillTweens</c>.</summary>
        public T Target(ISceneItem item)
        {
            tween.TargetKey = item;
            return tween.Link(item);
        }

        /// <summary>Names it for <see cref="Tween.KillAll"/> and its kin; any object will do.</summary>
        public T Id(object id)
        {
            tween.IdKey = id;
            return tween;
        }

        /// <summary>Stays alive when it completes, so that it can be restarted.</summary>
        public T Keep()
        {
            tween.IsKept = true;
            return tween;
        }

        /// <summary>Waits for <see cref="Tween.Play"/>.</summary>
        public T Paused()
        {
            tween.Pause();
            return tween;
        }

        /// <summary>After the delay, before the start values are read.</summary>
        public T OnStart(Action? action)
        {
            tween.Started += action;
            return tween;
        }

        public T OnUpdate(Action? action)
        {
            tween.Updated += action;
            return tween;
        }

        /// <summary>At the end of every loop, the last one too.</summary>
        public T OnLoop(Action? action)
        {
            tween.Looped += action;
            return tween;
        }

        public T OnComplete(Action? action)
        {
            tween.Completed += action;
            return tween;
        }

        /// <summary>Once, however it dies: after completing too.</summary>
        public T OnKill(Action? action)
        {
            tween.Killed += action;
            return tween;
        }
    }

    /// <summary>Starts from the same value on both axes.</summary>
    public static Tween<Vector2> From(this Tween<Vector2> tween, float start) => tween.From(new Vector2(start));
}
