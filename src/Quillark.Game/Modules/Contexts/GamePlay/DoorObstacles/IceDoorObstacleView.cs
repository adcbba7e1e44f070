/*
 * Shows the ice sprite, the number and the particle effects on behalf of IceDoorObstacle, which
 * decides when each one plays. Prepare dresses the view for the door's colour, and Recycle undoes
 * what the number's animations changed. The NewIceDoorEnabled toggle is read at each effect, so it
 * selects the look at that moment.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The timings of the number on an ice door, in seconds.</summary>
public sealed class IceDoorAnimationConfig
{
    public float TextScale { get; init; } = 1.2f;

    public float TextScaleDuration { get; init; } = 0.3f;

    /// <summary>
    /// The curve ends at 0, so the number returns to its starting scale. From 1 towards 1.2, the
    /// value 2 means a peak of 1 + 2 × 0.2 = 1.4, reached at 0.3 × 0.3 = 0.09 seconds.
    /// </summary>
    public Curve TextScaleCurve { get; init; } = Curve.Smooth((0, 0), (0.3f, 2), (1, 0));

    public float TextAppearScaleDuration { get; init; } = 0.3f;
}

/// <summary>Draws the ice over a door and its number. The two looks share the ice, and chip and shatter differently.</summary>
public sealed class IceDoorObstacleView(DoorPieceKind doorPieceKind) : DoorObstacleView
{
    private readonly IceDoorAnimationConfig _animationConfig = new();

    public required Node IceContainer { get; init; }

    public required SpriteRenderer Ice { get; init; }

    public required TextRenderer Count { get; init; }

    public required ParticleEmitter OldHitFx { get; init; }

    public required ParticleEmitter OldBreakFx { get; init; }

    public required ParticleEmitter NewBreakFx { get; init; }

    public required SortOrderView SortOrderView { get; init; }

    public void Prepare(BlockColorType color)
    {
        Ice.Sprite = DoorObstacleArt.Frozen(DoorShape.Of(doorPieceKind), color);
        SetSortOrderViews();
        ToggleIceView(true);
    }

    public void SetSortOrderViews() => SortOrderView.UpdateSortOrders();

    public void SetIceDoorCount(int iceDoorCount) => Count.Text = $"{iceDoorCount}";

    public void ToggleIceView(bool toggle) => IceContainer.SetActive(toggle);

    public void PlayTextScale()
    {
        // Completes a running tween first. The pop ends at the scale it began from, so starting
        // halfway through another would leave the number at the wrong size.
        Count.KillTweens(complete: true);
        Count.TweenScale(_animationConfig.TextScale, _animationConfig.TextScaleDuration).Ease(_animationConfig.TextScaleCurve).Link(Node);
    }

    public void PlayIceHitFx()
    {
        if (!LevelServices.ArtToggles.NewIceDoorEnabled)
        {
            OldHitFx.Play();
        }
    }

    public void PlayIceDoorBreakFx() => (LevelServices.ArtToggles.NewIceDoorEnabled ? NewBreakFx : OldBreakFx).Play();

    public void ToggleIceCount(bool toggle)
    {
        // Without this check a repeated call to show the number would shrink it to 0 and grow it
        // again.
        if (Count.Node.ActiveSelf == toggle)
        {
            return;
        }

        Count.KillTweens();
        Count.SetActive(toggle);
        Count.Node.SetScale(toggle ? 0 : 1);
        if (toggle)
        {
            Count.TweenScale(1, _animationConfig.TextAppearScaleDuration).Ease(Ease.OutBack).Link(Node);
        }
    }

    /// <summary>
    /// Prepare restores neither the number's scale nor its visibility, so both are put back here
    /// for the next use.
    /// </summary>
    public override void Recycle()
    {
        Count.KillTweens();
        Count.Node.SetScale(1);
        Count.SetActive(true);
        base.Recycle();
    }
}
