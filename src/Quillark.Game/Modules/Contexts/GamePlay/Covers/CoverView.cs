namespace Quillark.Game.GamePlay;

/// <summary>How a curtain or box opens, in seconds.</summary>
public class CoverAnimationConfig
{
    public float AnimationStartDelay { get; init; } = 0.16f;

    public float CurtainDoorOpenDuration { get; init; } = 0.5f;

    public Curve CurtainDoorAnimationCurve { get; init; } = Curve.Of(Ease.InOutCubic);

    /// <summary>From the burst of the frame until what lay under it is free.</summary>
    public float CurtainFadeOutDuration { get; init; } = 0.14f;

    public Curve CurtainFadeOutCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public float SoundDelay { get; init; } = 0.34f;

    public virtual Curve CurveFor(CoverLeaf leaf) => CurtainDoorAnimationCurve;
}

/// <summary>A sliding part of a cover's front: tiles, and a hem along the edge that trails.</summary>
public sealed class CoverLeaf(SpriteRenderer cloth, SpriteRenderer hem) : Component
{
    public SpriteRenderer Cloth => cloth;

    public SpriteRenderer Hem => hem;

    /// <summary>1 for a leaf that slides up, -1 for one that slides down.</summary>
    public int Heading { get; init; } = 1;

    /// <summary>How far the hem lies inside the leaf's edge.</summary>
    public float HemInset { get; init; }

    /// <summary>Shuts the leaf against the edge of the area that it will leave by.</summary>
    public void Close(Vector2 area, float height)
    {
        this.At(0, Heading * (area.Y - height) / 2);
        cloth.Size = area.WithY(height);
        hem.Size = area.WithY(hem.Sprite!.Size.Y);
        hem.At(0, Heading * (HemInset - height / 2));
    }

    public Tween SlideAway(float seconds) => this.TweenLocalMoveY(Node.LocalPosition.Y + Heading * Cloth.Size.Y, seconds);
}

/// <summary>A frame over an area of cells, whose leaves slide out of it. Its origin is the area's bottom-left corner.</summary>
public abstract class CoverView : AnItemView
{
    // Hides the leaves' square corners behind the round ones of the frame.
    private const float WindowInset = 0.1f;
    private const int SparksPerTile = 5;

    private Sequence? _sequence;
    private Cell _tiles;

    /// <summary>In the middle of the area; everything that is drawn over the blocks hangs from it.</summary>
    public Node Front { get; } = new("Front");

    public Mask Window { get; } = new();

    public SpriteRenderer Border { get; } = new();

    public SpriteRenderer Shade { get; } = new();

    /// <summary>Lies under the covered blocks.</summary>
    public SpriteRenderer Background { get; } = new();

    public required CoverLeaf[] Leaves { get; init; }

    /// <summary>What the frame bursts into.</summary>
    public required ParticleRecipe Debris { get; init; }

    public Color DebrisColor { get; set; } = Palette.Gold;

    protected abstract CoverAnimationConfig AnimationConfig { get; }

    public virtual void SetSizeByTiles(Cell tiles)
    {
        _tiles = tiles;
        var area = tiles.ToVector() * BoardPositionManager.Pitch;
        SetSlicedSize(area);
        ResetDoorPosition(area);
    }

    public void UpdateSortOrders() => Node.Get<SortOrderView>()!.UpdateSortOrders();

    public virtual Sequence PlayCurtainLockOpenAnimation(float lockBreakDuration)
    {
        var config = AnimationConfig;
        var start = config.AnimationStartDelay + lockBreakDuration;
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .CallAt(lockBreakDuration + config.SoundDelay, () => LevelServices.PlaySound(SoundType.CurtainBreak))
            .Link(this);
        foreach (var leaf in Leaves)
        {
            _sequence.Insert(start, leaf.SlideAway(config.CurtainDoorOpenDuration).Ease(config.CurveFor(leaf)));
        }

        return _sequence
            .Call(Burst)
            .Append(Front.TweenOpacity(0, config.CurtainFadeOutDuration).Ease(config.CurtainFadeOutCurve))
            .Join(Background.TweenOpacity(0, config.CurtainFadeOutDuration).Ease(config.CurtainFadeOutCurve));
    }

    public sealed override void Recycle() => ResetCurtainItemView();

    /// <summary>Stops an opening and makes the frame whole again, so that a view from the pool starts shut.</summary>
    public virtual void ResetCurtainItemView()
    {
        _sequence?.Kill();
        Front.Faded(1);
        Background.Faded(1);
    }

    private void SetSlicedSize(Vector2 area)
    {
        Front.At(area / 2);
        Background.At(area / 2);
        Background.Size = Border.Size = Shade.Size = area;
        Window.Size = area - new Vector2(2 * WindowInset);
    }

    private void ResetDoorPosition(Vector2 area)
    {
        Array.ForEach(Leaves, leaf => leaf.Close(area, area.Y / Leaves.Length));
    }

    private void Burst()
    {
        var area = Border.Size;
        new ParticleEmitter(Effects.Recipes.Sparkles with { Burst = (_tiles.X + _tiles.Y) * SparksPerTile, Area = area })
        {
            StartColor = DebrisColor.Lighter(0.5f),
        }.PlayOverBoard(Front.Position);
        new ParticleEmitter(Debris with { Burst = _tiles.X * SparksPerTile, Area = area.WithY(0.2f) }) { StartColor = DebrisColor }
            .PlayOverBoard(Front.ToWorld(new Vector2(0, area.Y / 2)));
    }
}
