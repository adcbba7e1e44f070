namespace Quillark.Game.Home;

/// <summary>The timings of a padlock that hops, opens its shackle and falls away, as the drill's and the portal's settings give them.</summary>
public interface IPadlockFallSettings
{
    float LockAnimationDelayAfterParticle { get; }

    float LockParticleAnimationDelay { get; }

    float LockBounceHeight { get; }

    float LockBounceDuration { get; }

    Curve LockBounceEase { get; }

    float LockOpenAngle { get; }

    Curve LockUnLockEase { get; }

    float LockTopMoveOffsetX { get; }

    float LockTopMoveOffsetY { get; }

    Curve LockTopMoveEase { get; }

    float LockFallDistance { get; }

    float LockFallDuration { get; }

    Curve LockFallAnimationCurve { get; }

    float LockBounceSideDistance { get; }

    float LockParentRotationAngle { get; }

    Curve LockParentRotationAngleEase { get; }
}

/// <summary>The fall that the drill's padlocks and the portal's share.</summary>
public static class PadlockFall
{
    /// <summary>
    /// After a short wait the padlock hops while its shackle turns open and shifts, then drops; from the wait on it drifts aside, and
    /// from the start it tilts. The places are read now.
    /// </summary>
    /// <param name="isShackleTurnedInWorld">The portal turns its shackle to an angle on screen, the drill relative to the padlock.</param>
    public static Sequence Build(ISceneItem owner, Node lockParent, Node lockTop, ParticleEmitter particle, IPadlockFallSettings settings,
        bool isShackleTurnedInWorld = false)
    {
        var (start, top) = (lockParent.LocalPosition, lockTop.LocalPosition);
        var (wait, hop, fall) = (settings.LockAnimationDelayAfterParticle, settings.LockBounceDuration, settings.LockFallDuration);
        var turn = isShackleTurnedInWorld ? lockTop.TweenRotate(settings.LockOpenAngle, hop) : lockTop.TweenLocalRotate(settings.LockOpenAngle, hop);
        return Tween.Sequence().Link(owner)
            .Wait(wait)
            .Append(lockParent.TweenLocalMoveY(start.Y + settings.LockBounceHeight, hop).Ease(settings.LockBounceEase))
            .Join(turn.Ease(settings.LockUnLockEase))
            .Join(lockTop.TweenLocalMove(top + new Vector2(settings.LockTopMoveOffsetX, settings.LockTopMoveOffsetY), hop).Ease(settings.LockTopMoveEase))
            .Append(lockParent.TweenLocalMoveY(start.Y - settings.LockFallDistance, fall).Ease(settings.LockFallAnimationCurve))
            .CallAt(settings.LockParticleAnimationDelay, particle.Play)
            .Insert(wait, lockParent.TweenLocalMoveX(start.X + settings.LockBounceSideDistance, hop + fall).Ease(settings.LockBounceEase))
            .Insert(0, lockParent.TweenLocalRotate(settings.LockParentRotationAngle, hop + fall).Ease(settings.LockParentRotationAngleEase));
    }
}
