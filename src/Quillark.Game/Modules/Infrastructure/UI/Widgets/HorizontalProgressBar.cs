namespace Quillark.Game.Infrastructure;

/// <summary>Shows progress as the width of a sliced sprite.</summary>
public sealed class HorizontalProgressBar(SpriteRenderer fill, float widthEmptyValue = 0, float widthFillValue = 1) : Component
{
    public void SetProgress(float progress) => SetWidth(WidthAt(progress));

    public Tween PlayProgressAnimation(float progress, float duration, Curve? curve = null) =>
        Tween.To(() => fill.Size.X, SetWidth, WidthAt(progress), duration).Ease(curve).Link(this);

    private float WidthAt(float progress) => Maths.Lerp(widthEmptyValue, widthFillValue, progress);

    private void SetWidth(float width) => fill.Size = fill.Size.WithX(width);
}
