/*
 * Lets callers set or animate opacity without knowing the renderer type: each subclass writes
 * alpha straight to the renderer it was constructed with, or passes that renderer to TweenHelper.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>A sprite or a label, for code that fades either.</summary>
public abstract class Fadeable : Component
{
    public abstract void SetFadeInstantly(float alpha);

    /// <summary>
    /// The tween is not kept here, so a caller that may need to stop the fade must hold on to it.
    /// </summary>
    public abstract Tween GetFadeTween(FloatOptions floatOptions);
}

/// <summary>Fades a sprite.</summary>
public sealed class SpriteRendererFadeable(SpriteRenderer spriteRenderer) : Fadeable
{
    public override void SetFadeInstantly(float alpha) => spriteRenderer.Alpha = alpha;

    public override Tween GetFadeTween(FloatOptions floatOptions) => TweenHelper.DoFade(spriteRenderer, floatOptions);
}

/// <summary>Fades a label.</summary>
public sealed class TextFadeable(TextRenderer label) : Fadeable
{
    public override void SetFadeInstantly(float alpha) => label.Alpha = alpha;

    public override Tween GetFadeTween(FloatOptions floatOptions) => TweenHelper.DoFade(label, floatOptions);
}
