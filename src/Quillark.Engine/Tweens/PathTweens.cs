namespace Quillark.Engine;

/// <summary>Tweens that carry a node along a curved way, in world space unless <c>local</c> is set.</summary>
public static class PathTweens
{
    extension(ISceneItem item)
    {
        public Tween TweenAlong(MotionPath path, float seconds, bool local = false) =>
            Travel(item.Node, seconds, local, Ease.OutQuad, _ => path.PointAt);

        /// <summary>Flies a cubic Bezier curve from wherever the node is when the tween starts.</summary>
        public Tween TweenBezier(Vector2 firstHandle, Vector2 secondHandle, Vector2 end, float seconds, bool local = false) =>
            Travel(item.Node, seconds, local, Ease.OutQuad, start => MotionPath.Bezier(start, firstHandle, secondHandle, end).PointAt);

        /// <summary>Flies a Catmull-Rom curve through the points, from wherever the node is when the tween starts.</summary>
        public Tween TweenThrough(IEnumerable<Vector2> points, float seconds, bool local = false)
        {
            Vector2[] way = [.. points];
            return Travel(item.Node, seconds, local, Ease.OutQuad, start =>
                MotionPath.Through(way.Length > 0 && Vector2.Distance(way[0], start) < 1e-4f ? way : [start, .. way]).PointAt);
        }

        /// <summary>Hops to a place, rising <paramref name="height"/> above the straight line in each hop.</summary>
        public Tween TweenJump(Vector2 end, float height, float seconds, int hops = 1, bool local = false) =>
            Travel(item.Node, seconds, local, Ease.Linear, start => progress =>
            {
                var hop = Maths.Repeat(Maths.Clamp01(progress) * Math.Max(1, hops), 1);
                return Vector2.Lerp(start, end, progress) + new Vector2(0, 4 * height * hop * (1 - hop));
            });
    }

    private static Tween Travel(Node node, float seconds, bool local, Ease ease, Func<Vector2, Func<float, Vector2>> plan) =>
        new ProgressTween(seconds, () =>
        {
            var pointAt = plan(local ? node.LocalPosition : node.Position);
            return local ? progress => node.LocalPosition = pointAt(progress) : progress => node.Position = pointAt(progress);
        })
        { DefaultEase = ease }.Target(node);
}
