namespace Quillark.Game.Home;

/// <summary>The stars that a duplicate card turns into, flying to the bonus chest that they will help to buy.</summary>
public sealed class CollectionCardStarView : Component
{
    private const float LingerSeconds = 2f;

    internal Node StarVisual { get; set; } = null!;

    internal ParticleEmitter MoveEndParticle { get; set; } = null!;

    public static CollectionCardStarView Build(int starCount)
    {
        var view = new CollectionCardStarView();
        var label = Kit.Text($"+{starCount}", 0.62f, TextStyles.Gold).At(0.05f, -0.62f);
        return view.With(
            view.StarVisual = Kit.Group(Kit.Glow(1.6f, Palette.Gold.WithAlpha(0.7f)), Kit.Picture(Art.Star, 1.05f), label),
            view.MoveEndParticle = Effects.Sparkles(Palette.Gold));
    }

    /// <summary>The stars leave after a pause, land with a sparkle, and are gone soon after.</summary>
    public Sequence MoveToTarget(Node target, float seconds, float delay) => Tween.Sequence().Link(this)
        .Wait(delay)
        .Append(StarVisual.TweenMove(target.Position, seconds).Ease(Ease.InCubic))
        .Join(StarVisual.TweenScale(0.6f, seconds))
        .Call(() =>
        {
            MoveEndParticle.Node.Position = target.Position;
            MoveEndParticle.Play();
            StarVisual.SetActive(false);
        })
        .Wait(LingerSeconds)
        .OnComplete(() => Node.Destroy())
        .OnKill(() => Node.Destroy());
}
