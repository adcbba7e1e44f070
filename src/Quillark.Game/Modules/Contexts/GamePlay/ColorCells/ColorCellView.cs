/*
 * Shows one cell of a colour area in one of two looks, picked in Initialize, and moves it between
 * closed and open. SetValues must come first on a view taken from the pool, since SelectSprites
 * and the old look's changes read the config that it stores. PlayBlockCell, PlayUnblockCell and
 * PlayOpenCellFromZeroAlpha lead to SetClosed, which replaces the running change with a new one.
 * Show and Hide switch the whole view and leave its closed or open state alone.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Draws one colour cell, closed or open: as a force field with running sparks or, in the old look, as a lit plate.</summary>
public sealed class ColorCellView : BasicView
{
    private readonly ColorCellElectricitySpriteConfig _electricitySpriteConfig = ColorCellElectricitySpriteConfig.Default;
    private ColorCellConfig _config = null!;
    /// <summary>
    /// The running move between closed and open: the glow's fade in the old look, the background's
    /// fade and the icon's scaling in the new one.
    /// </summary>
    private Sequence? _change;
    /// <summary>
    /// Used by the old look alone. While it is alive the plate is already closed, and PlayBlockCell
    /// leaves it be.
    /// </summary>
    private Sequence? _zeroAlphaSequence;
    private bool _isNewColorCellEnabled;

    public Node OldContainer { get; } = new("Plate");

    public SpriteRenderer OpenImage { get; } = new();

    public SpriteRenderer ClosedImage { get; } = new();

    public SpriteRenderer ClosedThicknessImage { get; } = new();

    public SpriteRenderer Glow { get; } = new(ColorCellArt.Glow);

    public Node NewContainer { get; } = new("ForceField");

    public SpriteRenderer ElectricityGlow { get; } = new(ColorCellArt.Glow);

    public SpriteRenderer ElectricityBackground { get; } = new();

    public SpriteRenderer ElectricityIcon { get; } = new();

    public required ColorCellElectricityAnimator ElectricityAnimator { get; init; }

    public required SortOrderView SortOrderView { get; init; }

    public override void Initialize()
    {
        base.Initialize();
        // Read here and kept, so a toggle that changes later does not reach this view until
        // Initialize runs again.
        _isNewColorCellEnabled = LevelServices.ArtToggles.NewColorCellEnabled;
        NewContainer.SetActive(_isNewColorCellEnabled);
        OldContainer.SetActive(!_isNewColorCellEnabled);
    }

    /// <summary>
    /// Leaves the view visible and closed. The animator's StartIndex must be set before this call,
    /// because the sparks start during it and read the index then.
    /// </summary>
    public void SetValues(Node parent, ColorCellConfig config)
    {
        _config = config;
        Node.SetParent(parent, keepWorldPose: false);
        SortOrderView.UpdateSortOrder();
        Show();
        PlayBlockCell();
        // Jumps to the end of the change that PlayBlockCell has just begun, so a new cell stands
        // closed at once.
        _change?.Complete();
    }

    public void SelectSprites(BlockColorType color)
    {
        // With no entry for the colour this is null, and both sprites are cleared.
        var electricity = _electricitySpriteConfig.GetElectricitySpriteItem(color);
        (ElectricityIcon.Sprite, ElectricityBackground.Sprite) = (electricity?.ElectricitySprite, electricity?.BlockingSprite);
        OpenImage.Sprite = _config.GetOpenSpriteByColor(color);
        ClosedImage.Sprite = _config.GetCloseSpriteByColor(color);
        ClosedThicknessImage.Sprite = _config.GetCloseThicknessSpriteByColor(color);
        // HalfAlpha is also the glow's closed strength in SetClosed, so this fits a closed cell;
        // on an open plate it would dim the glow. ElectricityGlow keeps this strength, as no
        // change fades it.
        Glow.Color = ElectricityGlow.Color = _config.GetColorByType(color).WithAlpha(_config.HalfAlpha);
    }

    public void Show() => this.SetActive(true);

    public void Hide() => this.SetActive(false);

    public void PlayBlockCell()
    {
        if (_zeroAlphaSequence is not { IsAlive: true })
        {
            SetClosed(true);
        }
    }

    public void PlayUnblockCell()
    {
        // Ends the plate's fade at full opacity before opening; left alive, it would make the next
        // PlayBlockCell do nothing.
        _zeroAlphaSequence?.Complete();
        SetClosed(false);
    }

    /// <summary>Comes back gently from under something that has left the cell.</summary>
    public void PlayOpenCellFromZeroAlpha()
    {
        _zeroAlphaSequence?.Complete();
        // The old look closes, and its plate then fades from 0 to 1. The new look goes to its open
        // state and has no such fade.
        SetClosed(!_isNewColorCellEnabled);
        if (!_isNewColorCellEnabled)
        {
            _zeroAlphaSequence = Tween.Sequence()
                .Append(OldContainer.TweenOpacity(1, _config.ZeroAlphaDuration).From(0).Ease(_config.ZeroAlphaCurve))
                .Link(Node);
        }
    }

    public override void Recycle()
    {
        // Completed and not killed, so that the plate enters the pool at opacity 1 instead of
        // partly faded.
        _zeroAlphaSequence?.Complete();
        _change?.Kill();
        ElectricityAnimator.Stop();
        Hide();
        base.Recycle();
    }

    private void SetClosed(bool isClosed)
    {
        // Also drops the callback still waiting in the old sequence. Without this, a cell closed
        // again in mid-opening would have its icon switched off by the late callback.
        _change?.Kill();
        _change = Tween.Sequence().Link(Node);
        if (!_isNewColorCellEnabled)
        {
            OpenImage.SetActive(!isClosed);
            ClosedImage.SetActive(isClosed);
            ClosedThicknessImage.SetActive(isClosed);
            _change.Append(Glow.TweenFade(isClosed ? _config.HalfAlpha : _config.FullAlpha, _config.FadeInDuration));
            return;
        }

        SetElectricityBackgroundVisible(_change, isClosed);
        SetElectricityIconVisible(_change, isClosed);
        if (isClosed)
        {
            ElectricityAnimator.Play();
        }
        else
        {
            ElectricityAnimator.Stop();
        }
    }

    private void SetElectricityBackgroundVisible(Sequence change, bool isVisible)
    {
        var look = _electricitySpriteConfig;
        // Inserted at 0, as the icon's scaling is, so that the two run side by side.
        change.Insert(0, ElectricityBackground.TweenFade(isVisible ? 1 : look.BlockingHiddenAlpha, look.BlockingAlphaDuration));
    }

    private void SetElectricityIconVisible(Sequence change, bool isVisible)
    {
        var look = _electricitySpriteConfig;
        var scale = isVisible ? 1 : look.ElectricityHiddenScale;
        // Switched on for hiding too, so that the shrinking is seen; the callback switches it off
        // when the scaling ends.
        ElectricityIcon.SetActive(true);
        change.Insert(0, ElectricityIcon.TweenScale(scale, look.ElectricityScaleDuration).Ease(look.ElectricityScaleCurve))
            .CallAt(look.ElectricityScaleDuration, () => ElectricityIcon.SetActive(isVisible));
    }
}

/// <summary>Pools the views of colour cells.</summary>
public sealed class ColorCellViewFactory() : BaseViewFactory<ColorCellView>(new FactoryTemplate<ColorCellView>(0, ColorCellTemplate.Build));

internal static class ColorCellTemplate
{
    public static ColorCellView Build()
    {
        const float edge = 0.41f;
        const float straight = 0.3f;
        SpriteRenderer spark = new(ColorCellArt.Spark), otherSpark = new(ColorCellArt.Spark);
        // Three points a side, turned a quarter for each side, give 12 waypoints in running order.
        // The first side ends at (0.3, 0.41) and the next starts at (0.41, 0.3), which cuts the
        // corner. A lap is 4 × (0.6 + 0.156), about 3.02 units, or 1.5 seconds at the default
        // speed of 2.
        var round = Enumerable.Range(0, 4)
            .SelectMany(side => new[] { -straight, 0, straight }.Select(x => new Vector2(x, edge).Rotated(-90 * side)));
        // The view's own node stands at the cell's position; this child shifts the artwork by half
        // a cell.
        var middle = new Node("Middle").At(BoardPositionManager.HalfCell);
        var view = new ColorCellView
        {
            ElectricityAnimator = new ColorCellElectricityAnimator(spark.Node, otherSpark.Node, [.. round]).With(spark, otherSpark),
            SortOrderView = SortOrderView.Grouping(GamePlaySortOrderLayer.GeneratorCell, middle, offset: -2),
        };
        return view.Hidden().And(view.SortOrderView).With(middle.With(
            view.OldContainer.With(view.Glow, view.OpenImage, view.ClosedThicknessImage, view.ClosedImage),
            view.NewContainer.With(view.ElectricityGlow, view.ElectricityBackground, view.ElectricityIcon, view.ElectricityAnimator)));
    }
}
