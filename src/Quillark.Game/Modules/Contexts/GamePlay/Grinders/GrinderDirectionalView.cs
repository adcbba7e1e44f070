namespace Quillark.Game.GamePlay;

/// <summary>
/// One arm of a grinder: a row of gems that runs out from the anchor's edge along its own x axis, and the crusher on its tip.
/// </summary>
public sealed class GrinderDirectionalView(GrinderArmClips clips) : Component
{
    private const float GrinderCellSize = BoardPositionManager.Pitch;

    // The crusher stays inside the last cell.
    private const float CrusherSetBack = 0.17f;

    private Tween? _shortening;

    public Cell Side => clips.Side;

    /// <summary>All of the arm but its chips, which outlast it.</summary>
    public Node Body { get; } = new("Arm");

    public SpriteRenderer Emerald { get; } = new() { Tiled = true };

    /// <summary>The gems' lower edge, which shows on a horizontal bar only.</summary>
    public SpriteRenderer EmeraldThickness { get; } = new() { Tiled = true };

    /// <summary>Where the first gem goes into the anchor.</summary>
    public SpriteRenderer Crack { get; } = new();

    public Node CrusherRoot { get; } = new("Crusher");

    public required ParticleEmitter Fx { get; init; }

    public ClipPlayer EmeraldAnimation { get; } = new();

    public ClipPlayer CrusherAnimator { get; } = new();

    public ClipPlayer CrusherHideAnimation { get; } = new();

    public void Prepare(int cells, ColorGrinderSpriteData sprites)
    {
        (Emerald.Sprite, EmeraldThickness.Sprite) = (sprites.Emerald, Side.Y == 0 ? sprites.HorizontalThickness : null);
        Fx.Sprites = sprites.FxTextures;
        Crack.Alpha = 1;
        SetLength(cells * GrinderCellSize);
        Body.SetActive(cells > 0);
        EmeraldAnimation.Show(clips.EmeraldShake);
        CrusherAnimator.Show(clips.CrusherRest);
        CrusherHideAnimation.Show(clips.CrusherStart);
    }

    public void Shorten(int cells, GrinderAnimationConfig config)
    {
        _shortening?.Kill();
        _shortening = Tween.Value(Emerald.Size.X, cells * GrinderCellSize, config.EmeraldMoveDuration, SetLength)
            .Ease(config.EmeraldMoveCurve)
            .Link(this);
        EmeraldAnimation.Play(clips.EmeraldShake);
        CrusherAnimator.Play(clips.CrusherTurn);
        Fx.Play();
    }

    public void SlideCrusherIn() => CrusherHideAnimation.Play(clips.CrusherHide);

    public void ExplodeCrusher()
    {
        Body.SetActive(false);
        GrinderTemplate.CrusherExplosionFx().PlayOverBoard(CrusherRoot.Position);
    }

    public void Recycle()
    {
        _shortening?.Kill();
        Fx.Stop(clear: true);
    }

    private void SetLength(float length)
    {
        Emerald.Size = EmeraldThickness.Size = Emerald.Sprite!.Size.WithX(length);
        Fx.At(CrusherRoot.At(length - CrusherSetBack, 0).LocalPosition);
    }
}
