namespace Quillark.Game.GamePlay;

/// <summary>How a brick wall counts and crumbles, in seconds and world units.</summary>
public sealed class ColorInnerWallAnimationConfig
{
    public float TextScaleDuration { get; init; } = 0.3f;

    public float TextPunchScale { get; init; } = 0.35f;

    public float TextScaleDownDuration { get; init; } = 0.2f;

    public float BreakBetweenIntervalDuration { get; init; } = 0.07f;

    public float BreakParticleWaitDuration { get; init; } = 0.25f;

    public Vector2 TextArtOffset { get; init; } = new(0, 0.02f);

    // For bricks that shrink as they go. Ours pop out one after another, so this waits for an art that shrinks them.
    public float BreakScaleDownDuration { get; init; } = 0.2f;
}

/// <summary>Holds a brick wall's cells as one solid shape, shows its number, and takes it apart.</summary>
public sealed class ColorInnerWallRootView : AnItemView
{
    private const float UiOverlapEpsilon = 0.01f;

    private readonly ColorInnerWallAnimationConfig _animationConfig = new();
    private Sequence? _breakSequence;

    public required CompositeCollider Collider { get; init; }

    public required SpriteRenderer Plaque { get; init; }

    public required TextRenderer CountText { get; init; }

    public required SortOrderView LockOrderView { get; init; }

    /// <summary>Those of every cell and of the number, gathered anew for each wall.</summary>
    public List<SortOrderView> SortOrderViews { get; } = [];

    /// <summary>
    /// Where the number goes, in cells: over the middle of the asked cells or of the wall, or else the nearest spot all on bricks.
    /// </summary>
    public static Vector2 CalculateUiCenter(List<Cell>? uiPositions, List<Cell> cells, ItemCoordinateInfo box)
    {
        var desired = uiPositions is { Count: > 0 }
            ? uiPositions.Aggregate(Cell.Zero, (sum, cell) => sum + cell).ToVector() / uiPositions.Count + new Vector2(0.5f)
            : box.BoardPosition.ToVector() + box.Size.ToVector() / 2;
        return IsUiPlacementValid(desired, cells) ? desired : FindClosestValidUiCenter(cells, desired);
    }

    public void Prepare(BlockColorType color) =>
        Plaque.Sprite = LevelServices.Get<ItemDefinitionConfig>().GetColorInnerWallSpriteConfig(color)?.Plaque;

    public void AddLockOrderViewToSortingOrderViews()
    {
        if (!SortOrderViews.Contains(LockOrderView))
        {
            SortOrderViews.Add(LockOrderView);
        }
    }

    // A cell sorts its rows of bricks and their front as groups of their own; the number is sorted as one thing.
    public void UpdateSortOrders() => SortOrderViews.ForEach(view =>
    {
        view.UpdateSortOrder();
        view.UpdateSortOrders();
    });

    public void UpdateSortOrderForDragging() => SortOrderViews.ForEach(view =>
    {
        view.UpdateSortOrderForDragging();
        view.UpdateSortOrdersForDragging();
    });

    public void SetLockCount(int count) => CountText.Text = $"{count}";

    public void SetTextLayout(List<Cell>? uiPositions, List<Cell> cells, ItemCoordinateInfo box) =>
        Plaque.At(CalculateUiLocalPosition(uiPositions, cells, box) + _animationConfig.TextArtOffset);

    public void SetCollidersEnabled(bool isEnabled) => Collider.Enabled = isEnabled;

    public void PlayTextScale()
    {
        Plaque.CompleteTweens();
        Plaque.PunchScale(_animationConfig.TextPunchScale, _animationConfig.TextScaleDuration, vibrato: 1, elasticity: 0.5f).Link(Node);
    }

    public void PlayBreakAnimation(List<ColorInnerWallUnitItem> unitItems, BlockColorType colorType, Action onComplete)
    {
        var config = _animationConfig;
        LevelServices.PlaySound(SoundType.ColorInnerWallBreak);
        KillBreakAnimation();

        // The punch of the last count would otherwise bring the shrunken number back.
        Plaque.CompleteTweens();
        _breakSequence = Tween.Sequence().Append(Plaque.TweenScale(0, config.TextScaleDownDuration).Ease(Ease.InBack)).Link(Node);
        foreach (var (i, unit) in unitItems.Index())
        {
            _breakSequence.CallAt(config.TextScaleDownDuration + i * config.BreakBetweenIntervalDuration, () =>
            {
                unit.ToggleUnitView(false);
                unit.PlayUnitBreakFx(colorType);
            });
        }

        _breakSequence.Wait(config.BreakParticleWaitDuration).OnComplete(onComplete);
    }

    public void KillBreakAnimation()
    {
        _breakSequence?.Kill();
        _breakSequence = null;
    }

    public void ResetView()
    {
        KillBreakAnimation();
        SetCollidersEnabled(true);
        Plaque.KillTweens();
        Plaque.Node.SetScale(1);
    }

    private static Vector2 CalculateUiLocalPosition(List<Cell>? uiPositions, List<Cell> cells, ItemCoordinateInfo box) =>
        (CalculateUiCenter(uiPositions, cells, box) - box.BoardPosition.ToVector()) * BoardPositionManager.Pitch;

    private static bool IsUiPlacementValid(Vector2 center, List<Cell> cells)
    {
        const float reach = 0.5f - UiOverlapEpsilon;
        Vector2[] corners = [new(-reach, -reach), new(reach, -reach), new(-reach, reach), new(reach, reach)];
        return corners.All(
            corner => cells.Contains(new Cell(Maths.FloorToInt(center.X + corner.X), Maths.FloorToInt(center.Y + corner.Y))));
    }

    private static Vector2 FindClosestValidUiCenter(List<Cell> cells, Vector2 desired)
    {
        Vector2[] spots = [new(0.5f, 0.5f), new(1, 0.5f), new(0.5f, 1), new(1, 1)];
        return cells.SelectMany(_ => spots, (cell, spot) => cell.ToVector() + spot)
            .Where(center => IsUiPlacementValid(center, cells))
            .DefaultIfEmpty()
            .MinBy(center => Vector2.DistanceSquared(center, desired));
    }
}
