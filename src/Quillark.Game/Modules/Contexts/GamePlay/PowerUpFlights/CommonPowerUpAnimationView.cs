namespace Quillark.Game.GamePlay;

/// <summary>What a rocket is in the air for.</summary>
public enum PowerUpAnimationType
{
    None = 0,

    /// <summary>To settle on a block as a power-up.</summary>
    SuperRocketSpawn = 1,

    /// <summary>To knock a block off.</summary>
    SuperRocketHit = 2,
}

/// <summary>Draws a power-up in the air. The level's controller moves it on every frame, and it says when it has arrived.</summary>
public abstract class CommonPowerUpAnimationView : BasicView
{
    public Vector2 ScreenRectCenter { get; private set; }

    public Vector2 ScreenRectHalfExtents { get; private set; }

    public bool HasScreenContainment { get; private set; }

    /// <summary>What a steered flight keeps within, if it has been told.</summary>
    protected Rect? ScreenRect => HasScreenContainment ? Rect.Around(ScreenRectCenter, 2 * ScreenRectHalfExtents) : null;

    public void SetScreenContainment(Vector2 rectCenter, Vector2 rectHalfExtents) =>
        (ScreenRectCenter, ScreenRectHalfExtents, HasScreenContainment) = (rectCenter, rectHalfExtents, true);

    public virtual void OnStart(Vector2 startPosition, PowerUpItemType itemType, Vector2 targetPosition, PowerUpAnimationType animationType)
    {
    }

    /// <summary>It has been given a block, its first or another.</summary>
    public virtual void RebaseFlight(Vector2 targetPosition)
    {
    }

    /// <summary>True on arrival.</summary>
    public abstract bool TickFlight(float deltaSeconds, Vector2 targetPosition);

    /// <summary>Takes the place of <see cref="TickFlight"/> while it has no block.</summary>
    public virtual void TickOrbit(float deltaSeconds, PowerUpSky sky)
    {
    }

    public virtual void PlayHitAndRecycle() => Recycle();
}

/// <summary>A pre-level booster has no flight: it appears on its block.</summary>
public sealed class PreBoosterAnimationView : CommonPowerUpAnimationView
{
    public override bool TickFlight(float deltaSeconds, Vector2 targetPosition) => true;
}

/// <summary>Pools the views of power-ups in the air. A view's id is the number of the grant reason that it serves.</summary>
public sealed class CommonPowerUpAnimationViewFactory() : BaseViewFactory<CommonPowerUpAnimationView>(
    new((int)PowerUpGrantReason.SuperRocket, SuperRocketAnimationTemplate.Build),
    new((int)PowerUpGrantReason.PreBooster, () => new PreBoosterAnimationView()),
    new((int)PowerUpGrantReason.SupplyBox, SupplyBoxTemplates.Item));
