using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The stars that a duplicate card turns into, flying to the bonus chest that they will help to buy.</summary>
public sealed class CollectionCardStarView : Component
{
    private const float FlightSeconds = 0.3f;
    private const float ParticleAt = 0.2f;
    private const float LingerSeconds = 2f;

    internal Node StarVisualParent { get; set; } = null!;

    internal TextRenderer StarCountText { get; set; } = null!;

    internal Curve StarsMoveCurve { get; set; } = Curve.Of(Ease.InCubic);

    internal ParticleEmitter MoveEndParticle { get; set; } = null!;

    /// <summary>A star of a duplicate worth <paramref name="starCount"/> stars, standing where the card stood.</summary>
    public static CollectionCardStarView Create(int starCount, Vector2 position, ISceneItem parent)
    {
        var star = Build().Spawn(parent);
        star.Node.Position = position;
        star.Initialize(starCount);
        return star;
    }

    public void Initialize(int starCount) =>
        StarCountText.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", starCount);

    /// <summary>The stars fly, land with a sparkle, and are gone soon after.</summary>
    public Sequence MoveToTarget(Node target) => Tween.Sequence().Link(this)
        .Append(StarVisualParent.TweenMove(target.Position, FlightSeconds).Ease(StarsMoveCurve))
        .CallAt(ParticleAt, () => PlayParticle(target))
        .Call(() => StarVisualParent.SetActive(false))
        .Wait(LingerSeconds)
        .OnKill(() => Node.Destroy());

    public void PlayParticle(Node target)
    {
        MoveEndParticle.Node.Position = target.Position;
        MoveEndParticle.Node.SetActive(true);
        MoveEndParticle.Play();
    }

    private static CollectionCardStarView Build()
    {
        var view = new CollectionCardStarView();
        return view.With(
            view.StarVisualParent = Kit.Group(
                Kit.Glow(1.6f, Palette.Gold.WithAlpha(0.7f)),
                Kit.Picture(Art.Star, 1.05f),
                view.StarCountText = Kit.Text("", 0.56f, TextStyles.Gold).At(0.05f, -0.62f)),
            view.MoveEndParticle = Effects.Sparkles(Palette.Gold));
    }
}
