namespace Quillark.Game.Infrastructure;

/// <summary>Shows progress as an arc of a round sprite, drawn clockwise from twelve between two arc ends.</summary>
public sealed class CircleProgressBar(SpriteRenderer spriteRenderer, float progressEmptyValue = 0, float progressFillValue = 1) : Component
{
    public void SetProgress(float progress) => spriteRenderer.Fill = ArcAt(progress);

    public Tween PlayProgressAnimation(float progress, float duration, Curve? curve = null) =>
        Tween.To(() => spriteRenderer.Fill, arc => spriteRenderer.Fill = arc, ArcAt(progress), duration).Ease(curve).Link(this);

    protected override void OnCreated() => spriteRenderer.FillDirection = FillDirection.Clockwise;

    private float ArcAt(float progress) => progressEmptyValue + Maths.Clamp01(progress) * (progressFillValue - progressEmptyValue);
}
