/*
 * Shows one cell of ivy as two sprites, leaves over stems, with a burst of falling leaves.
 * IvyTemplate.Unit wires the nodes together. A unit then needs SetSpriteConfig, PrepareView and
 * SetSprite, in that order when it is spawned, before it looks right. It ends with
 * PlayDisappearAnimation or HideImmediately, and RecycleView stops what still runs before the view
 * is used again.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How ivy gives way, in seconds and world units.</summary>
public sealed class IvyAnimationConfig
{
    public float FadeDuration { get; init; } = 0.25f;

    public float ShakeDelay { get; init; } = 0.1f;

    public float ShakeDuration { get; init; } = 0.3f;

    public float ShakeStrength { get; init; } = 0.04f;

    // For ivy that shrinks as it fades. Ours only fades and scatters its leaves, so these wait for an art that shrinks it.
    public float DisappearScaleDuration { get; init; } = 0.25f;

    public Curve DisappearScaleAnimationCurve { get; init; } = Curve.Of(Ease.InBack);

    public float DisappearScale { get; init; } = 0.6f;
}

/// <summary>Draws one cell of ivy, and scatters its leaves when it is cut back.</summary>
public sealed class IvyUnitItemView(
    Node centerPivot, SpriteRenderer leaves, SpriteRenderer stems, ParticleEmitter breakFx, SortOrderView sorting)
    : AnItemView
{
    private readonly IvyAnimationConfig _ivyAnimationConfig = new();
    private IvySpriteConfig _ivySpriteConfig = null!;
    private Sequence? _sequence;
    private Tween? _shakeSequence;

    /// <summary>Lower rows lie over higher ones, and every other cell over its neighbours.</summary>
    public int SortOffset { get; private set; }

    public void SetSpriteConfig(IvySpriteConfig config) => _ivySpriteConfig = config;

    public void PrepareView()
    {
        // A fade leaves both sprites transparent and switched off, so a reused view needs its
        // colour and its active state back.
        leaves.Color = stems.Color = Color.White;
        SetShown(true);
    }

    public void SetSprite(int index, WallSpriteKind wallSpriteKind, Cell cell)
    {
        var row = _ivySpriteConfig.GetIvySprite(wallSpriteKind);
        var isOdd = int.IsOddInteger(index);
        breakFx.At(row.FxOffset);
        SetSpriteWithOffset(leaves, row.Main, isOdd);
        SetSpriteWithOffset(stems, row.Secondary, isOdd);
        // Doubling the row leaves room for the odd bit: one row below MaxY an even index gives 2
        // and an odd one 3, while the row below that starts at 4. Rows therefore never mix.
        SortOffset = 2 * (SpawnerSystem.MaxY - cell.Y) + (isOdd ? 1 : 0);
        UpdateSortOrders();
    }

    public void UpdateSortOrders()
    {
        sorting.UpdateSortOrders();
        // The offset is added to the order the sorting view has just laid down, so it has to come
        // second.
        AddSortOffset(addForInner: true);
    }

    public void UpdateSortOrderForDoorExit()
    {
        sorting.UpdateSortOrdersForMovingOutOfDoor(isDoorVertical: false);
        // While a block leaves through a door only the leaves keep their row offset; the stems
        // stay at the plain order from the sorting view.
        AddSortOffset(addForInner: false);
    }

    public void PlayDisappearAnimation()
    {
        StopAnimations();
        // The burst is not among the parts that SetShown switches off, so leaves go on falling
        // after the ivy has faded.
        breakFx.Play();
        LevelServices.PlaySound(SoundType.IvyCut);
        // Both sprites fade side by side, and only then are they switched off. Link ties the
        // sequence to this view's node.
        _sequence = Tween.Sequence()
            .Append(leaves.TweenFade(0, _ivyAnimationConfig.FadeDuration))
            .Join(stems.TweenFade(0, _ivyAnimationConfig.FadeDuration))
            .Call(() => SetShown(false))
            .Link(Node);
    }

    public void PlayShakeAnimation()
    {
        // A shake still running is completed first, so that the new one does not start from a
        // displaced pivot.
        _shakeSequence?.Complete();
        _shakeSequence = centerPivot.ShakePosition(_ivyAnimationConfig.ShakeStrength, _ivyAnimationConfig.ShakeDuration)
            .Delay(_ivyAnimationConfig.ShakeDelay)
            .Link(Node);
    }

    public void HideImmediately()
    {
        StopAnimations();
        SetShown(false);
    }

    public void RecycleView()
    {
        StopAnimations();
        // Clears leaves still in the air, which would otherwise turn up with the view's next use.
        breakFx.Stop(clear: true);
        SortOffset = 0;
    }

    private static void SetSpriteWithOffset(SpriteRenderer renderer, IvySpriteItem? item, bool isOdd)
    {
        // A null item, possible for the stems since Secondary is optional, empties the renderer
        // and centres it.
        renderer.Sprite = isOdd ? item?.Sprite2 : item?.Sprite1;
        renderer.At(item?.OffsetFor(isSecondTake: isOdd) ?? Vector2.Zero);
    }

    private void AddSortOffset(bool addForInner)
    {
        // This adds to the order and does not set it, so two calls without a fresh sort between
        // them would count the offset twice.
        leaves.Order += SortOffset;
        stems.Order += addForInner ? SortOffset : 0;
    }

    private void SetShown(bool isShown)
    {
        leaves.SetActive(isShown);
        stems.SetActive(isShown);
    }

    private void StopAnimations()
    {
        // Kill drops the fade, so its closing call cannot hide a view already in use again, while
        // Complete carries the shake to its end.
        _sequence?.Kill();
        _shakeSequence?.Complete();
    }
}

internal static class IvyTemplate
{
    public static IvyUnitItemView Unit()
    {
        SpriteRenderer leaves = new(), stems = new();
        var fall = new ParticleEmitter(Effects.Recipes.Shards with
        {
            Sprites = [IvySpriteConfig.FallingLeaf], Burst = 11, Life = (0.8f, 1.3f), Speed = (2, 5), Drag = 3.5f, Gravity = 6,
            Size = (0.34f, 0.52f), Spin = (-220, 220), Flutter = (0.1f, 0.7f),
        });
        var sorting = new SortOrderView([
            new SortOrderViewData(GamePlaySortOrderLayer.IvyInner, stems),
            new(GamePlaySortOrderLayer.IvyTop, leaves),
            new(GamePlaySortOrderLayer.IceDoorFx, fall),
        ]);
        // The pivot sits in the middle of the cell because sprite and burst offsets are measured
        // from there. The three parts hang under it, so a shake moves them together.
        var center = new Node("Center", stems, leaves, fall).At(BoardPositionManager.HalfCell);
        return new IvyUnitItemView(center, leaves, stems, fall, sorting).And(sorting).With(center);
    }
}
