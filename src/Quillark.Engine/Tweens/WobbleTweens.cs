/*
 * Adds a series of offsets to a node's local position, scale or rotation, then leads it back to
 * its rest pose. The extension methods end in Punch or Shake, which choose each swing's peak, and
 * Wobble turns the peaks into a ProgressTween. Peaks and rest pose are worked out when the tween
 * begins, not when it is made, so movement during a delay counts. Loops and restarts reuse them.
 */
namespace Quillark.Engine;

/// <summary>
/// Punches and shakes: tweens that disturb a local pose and end where they began. <c>vibrato</c> is swings a second, and
/// <c>elasticity</c>, from 0 to 1, how far a punch swings back past its start.
/// </summary>
public static class WobbleTweens
{
    /// <summary>
    /// Read and Write treat anything but Position and Scale as Rotation, so a new member needs its
    /// own case in both.
    /// </summary>
    private enum Channel
    {
        Position,
        Scale,
        Rotation,
    }

    extension(ISceneItem item)
    {
        public Tween PunchScale(float amount, float seconds, int vibrato = 10, float elasticity = 1f) =>
            item.PunchScale(new Vector2(amount), seconds, vibrato, elasticity);

        public Tween PunchScale(Vector2 amount, float seconds, int vibrato = 10, float elasticity = 1f) =>
            Punch(item.Node, Channel.Scale, amount, seconds, vibrato, elasticity);

        public Tween PunchPosition(Vector2 amount, float seconds, int vibrato = 10, float elasticity = 1f) =>
            Punch(item.Node, Channel.Position, amount, seconds, vibrato, elasticity);

        public Tween PunchRotation(float degrees, float seconds, int vibrato = 10, float elasticity = 1f) =>
            Punch(item.Node, Channel.Rotation, new Vector2(degrees), seconds, vibrato, elasticity);

        public Tween ShakePosition(float strength, float seconds, int vibrato = 10, bool fadeOut = true) =>
            item.ShakePosition(new Vector2(strength), seconds, vibrato, fadeOut);

        public Tween ShakePosition(Vector2 strength, float seconds, int vibrato = 10, bool fadeOut = true) =>
            Shake(item.Node, Channel.Position, strength, seconds, vibrato, fadeOut);

        public Tween ShakeScale(float strength, float seconds, int vibrato = 10, bool fadeOut = true) =>
            Shake(item.Node, Channel.Scale, new Vector2(strength), seconds, vibrato, fadeOut);

        public Tween ShakeRotation(float degrees, float seconds, int vibrato = 10, bool fadeOut = true) =>
            Shake(item.Node, Channel.Rotation, new Vector2(degrees), seconds, vibrato, fadeOut);
    }

    /// <summary>
    /// Even swings go out and odd ones go back by the elasticity; at 0 the node returns to rest
    /// without passing it. An amount of 10 over 0.5 seconds at the defaults peaks at 10, -8, 6 and
    /// -4.
    /// </summary>
    private static Tween Punch(Node node, Channel channel, Vector2 amount, float seconds, int vibrato, float elasticity) =>
        Wobble(node, channel, seconds, vibrato, slowsDown: true, (swing, left) =>
            amount * left * (swing % 2 == 0 ? 1 : -Maths.Clamp01(elasticity)));

    // Each swing goes roughly the opposite way to the one before, or a shake could pass for a drift.
    private static Tween Shake(Node node, Channel channel, Vector2 strength, float seconds, int vibrato, bool fadeOut) =>
        Wobble(node, channel, seconds, vibrato, slowsDown: false, (swing, left) =>
        {
            var side = swing % 2 == 0 ? 1 : -1;
            // X carries the alternating side. When X has no strength Y must carry it, or a purely
            // vertical shake would lose its back and forth.
            var aim = new Vector2(side * Rng.Range(0.5f, 1f), strength.X == 0 ? side * Rng.Range(0.5f, 1f) : Rng.Range(-1f, 1f));
            return strength * aim * (fadeOut ? left : 1);
        });

    private static Tween Wobble(Node node, Channel channel, float seconds, int vibrato, bool slowsDown, Func<int, float, Vector2> peakOf) =>
        new ProgressTween(seconds, () =>
        {
            var swings = Math.Max(2, (int)(vibrato * seconds));
            // The first and last entries stay zero, so the motion starts and ends at rest. At
            // vibrato 10, 0.5 seconds gives 5 swings and 4 peaks between them; two swings is the
            // least that leaves room for a peak.
            var offsets = new Vector2[swings + 1];
            for (var swing = 0; swing < swings - 1; swing++)
            {
                offsets[swing + 1] = peakOf(swing, 1 - swing / (float)swings);
            }

            var rest = Read(node, channel);
            return progress =>
            {
                // An ease can overshoot and an incremental loop adds whole numbers; unclamped,
                // either could index outside the offsets.
                var t = Maths.Clamp01(progress);
                // The power makes a punch's early swings quick and its late ones slow: at t = 0.5
                // it gives about 0.64, so 3.2 of 5 swings are done.
                var along = (slowsDown ? MathF.Pow(t, 0.65f) : t) * swings;
                // At t = 1 along equals swings; the cap stays on the last swing, whose fraction
                // then reaches 1 and lands on the zero offset.
                var swing = Math.Min((int)along, swings - 1);
                Write(node, channel, rest + Vector2.Lerp(offsets[swing], offsets[swing + 1], Ease.InOutSine.Evaluate(along - swing)));
            };
        })
        { DefaultEase = Ease.Linear }.Target(node);

    private static Vector2 Read(Node node, Channel channel) => channel switch
    {
        Channel.Position => node.LocalPosition,
        Channel.Scale => node.LocalScale,
        _ => new Vector2(node.LocalRotation),
    };

    private static void Write(Node node, Channel channel, Vector2 value)
    {
        switch (channel)
        {
            case Channel.Position: node.LocalPosition = value; break;
            case Channel.Scale: node.LocalScale = value; break;
            default: node.LocalRotation = value.X; break;
        }
    }
}
