namespace Quillark.Game.Infrastructure;

/// <summary>Shows progress as the width of a sliced sprite, which grows to the right from its left end.</summary>
public sealed class HorizontalProgressBar(SpriteRenderer fill, float widthEmptyValue = 0, float widthFillValue = 1) : Component
{
    public void SetProgress(float progress) => SetWidth(WidthAt(progress));

    public Tween PlayProgressAnimation(float progress, float duration, Curve? curve = null) =>
        Tween.To(() => fill.Size.X, SetWidth, WidthAt(progress), duration).Ease(curve).Link(this);

    private float WidthAt(float progress) => Maths.Lerp(widthEmptyValue, widthFillValue, Maths.Clamp01(progress));

    // Sprites hang from their centres: move the fill by half of what it grows, so that its left end stays put.
    private void SetWidth(float width)
    {
        var grown = width - fill.Size.X;
        fill.Size = fill.Size.WithX(width);
        fill.Node.LocalPosition += new Vector2(grown / 2, 0);
        fill.Enabled = width > 0;
    }
}
