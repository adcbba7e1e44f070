/*
 * Builds tweens from getter and setter closures over the renderer, which Tween.To reads and writes
 * as the tween runs. Each is keyed to the renderer rather than its node, so Tween.KillAll on the
 * node does not find it by target.
 */
namespace Quillark.Engine;

/// <summary>Tweens of how one renderer draws; the renderer is their target.</summary>
public static class RendererTweens
{
    extension(Renderer renderer)
    {
        /// <summary>Fades this renderer alone; <c>TweenOpacity</c> fades a whole branch.</summary>
        public Tween<float> TweenFade(float alpha, float seconds) =>
            Tween.To(() => renderer.Alpha, value => renderer.Alpha = value, alpha, seconds).Target(renderer);

        // Blends through Color.Lerp, whereas the float tweens here go through Maths.LerpUnclamped.
        public Tween<Color> TweenColor(Color end, float seconds) =>
            Tween.To(() => renderer.Color, value => renderer.Color = value, end, seconds).Target(renderer);

        public Tween<float> TweenFlash(float end, float seconds) =>
            Tween.To(() => renderer.Flash, value => renderer.Flash = value, end, seconds).Target(renderer);

        public Tween<float> TweenGrey(float end, float seconds) =>
            Tween.To(() => renderer.Grey, value => renderer.Grey = value, end, seconds).Target(renderer);
    }

    extension(SpriteRenderer sprite)
    {
        public Tween<Vector2> TweenSize(Vector2 end, float seconds) =>
            Tween.To(() => sprite.Size, value => sprite.Size = value, end, seconds).Target(sprite);

        // Interpolation is unclamped, so an overshooting ease runs past the end: OutBack from 0 to
        // 1 hands the setter about 1.1 at its peak.
        public Tween<float> TweenFill(float end, float seconds) =>
            Tween.To(() => sprite.Fill, value => sprite.Fill = value, end, seconds).Target(sprite);
    }
}
