/*
 * Turns an option record into a tween. Build receives the record with the method that makes the
 * tween, calls that method with the end value and duration, lets Timed add delay and easing, and
 * then sets a start value if the record has one. Width, height and punch tweens go straight to
 * Timed, so a start value in their record has no effect. The switches takesCurve and takesFrom
 * decide which settings a tween obeys; the others are ignored without notice.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Builds tweens from the option records of a config, so that a view names only the target and the record.</summary>
public static class TweenHelper
{
    public static Tween DoSize(SpriteRenderer sprite, Vector2Options options) =>
        Build(sprite.DoSize, options, takesCurve: false, takesFrom: false);

    /// <summary>
    /// Cannot go through Build: the record holds one number, but the tween runs on a Vector2 whose
    /// other axis is read from the sprite during this call.
    /// </summary>
    public static Tween DoSizeX(SpriteRenderer sprite, FloatOptions options) =>
        sprite.DoSizeX(options.EndValue, options.TweenOptions.Duration).Timed(options.TweenOptions, takesCurve: false);

    public static Tween DoSizeY(SpriteRenderer sprite, FloatOptions options) =>
        sprite.DoSizeY(options.EndValue, options.TweenOptions.Duration).Timed(options.TweenOptions, takesCurve: false);

    public static Tween DoScale(ISceneItem target, Vector3Options options) => Build(target.TweenScale, options);

    public static Tween DoScaleX(ISceneItem target, FloatOptions options) => Build(target.TweenScaleX, options);

    public static Tween DoScaleY(ISceneItem target, FloatOptions options) => Build(target.TweenScaleY, options);

    public static Tween DoMove(ISceneItem target, Vector2Options options) => Build(target.TweenMove, options);

    public static Tween DoMoveX(ISceneItem target, FloatOptions options) => Build(target.TweenMoveX, options);

    public static Tween DoMoveY(ISceneItem target, FloatOptions options) => Build(target.TweenMoveY, options, takesCurve: false);

    /// <summary>
    /// Unlike the Vector2Options overload, this one ignores an animation curve, so the type of the
    /// record decides the easing.
    /// </summary>
    public static Tween DoLocalMove(ISceneItem target, Vector3Options options) => Build(target.TweenLocalMove, options, takesCurve: false);

    public static Tween DoLocalMove(ISceneItem target, Vector2Options options) => Build(target.TweenLocalMove, options);

    public static Tween DoLocalMoveX(ISceneItem target, FloatOptions options) => Build(target.TweenLocalMoveX, options);

    public static Tween DoLocalMoveY(ISceneItem target, FloatOptions options) => Build(target.TweenLocalMoveY, options, takesCurve: false);

    public static Tween DoPunchScale(ISceneItem target, PunchOptions options)
    {
        // The end value serves as the strength of the punch, not as a scale to arrive at.
        var (amount, timing) = (options.Vector3Options.EndValue, options.Vector3Options.TweenOptions);
        return target.PunchScale(amount, timing.Duration, options.Vibrato, options.Elasticity).Timed(timing, takesCurve: false);
    }

    /// <summary>
    /// Any property other than Grey is played as a flash.
    /// </summary>
    public static Tween DoFloat(Renderer renderer, MaterialOptions options) =>
        Build(options.PropertyID == MaterialProperty.Grey ? renderer.TweenGrey : renderer.TweenFlash, options);

    public static Tween DoFade(SpriteRenderer sprite, FloatOptions options) => Build(sprite.TweenFade, options, takesCurve: false);

    public static Tween DoFade(TextRenderer label, FloatOptions options) => Build(label.TweenFade, options);

    /// <summary>Gives a tween a record's delay and its ease or curve.</summary>
    public static T Timed<T>(this T tween, TweenOptions timing, bool takesCurve = true)
        where T : Tween =>
            tween.Delay(timing.Delay).Ease(timing.Ease).Ease(takesCurve && timing.UseAnimationCurve ? timing.AnimationCurve : null);

    /// <summary>
    /// With an end of 1, a duration of 0.5 and a start of 0, it calls make(1, 0.5) and then
    /// From(0). A start of 0 still counts, because the record's From flag tells whether a start was
    /// given.
    /// </summary>
    private static Tween Build<T>(Func<T, float, Tween<T>> make, ValueOptions<T> options, bool takesCurve = true, bool takesFrom = true)
        where T : struct
    {
        var tween = make(options.EndValue, options.TweenOptions.Duration).Timed(options.TweenOptions, takesCurve);
        return takesFrom && options.From ? tween.From(options.FromValue) : tween;
    }
}
