namespace Quillark.Engine;

/// <summary>Tweens of a node's pose and opacity. Called on a component, they move its node; the node is their target.</summary>
public static class NodeTweens
{
    extension(ISceneItem item)
    {
        public Tween<Vector2> TweenMove(Vector2 end, float seconds) =>
            item.Change(static node => node.Position, static (node, value) => node.Position = value, end, seconds);

        public Tween<float> TweenMoveX(float end, float seconds) =>
            item.Change(static node => node.Position.X, static (node, x) => node.Position = node.Position.WithX(x), end, seconds);

        public Tween<float> TweenMoveY(float end, float seconds) =>
            item.Change(static node => node.Position.Y, static (node, y) => node.Position = node.Position.WithY(y), end, seconds);

        public Tween<Vector2> TweenLocalMove(Vector2 end, float seconds) =>
            item.Change(static node => node.LocalPosition, static (node, value) => node.LocalPosition = value, end, seconds);

        public Tween<float> TweenLocalMoveX(float end, float seconds) =>
            item.Change(static node => node.LocalPosition.X, static (node, x) => node.At(x, node.LocalPosition.Y), end, seconds);

        public Tween<float> TweenLocalMoveY(float end, float seconds) =>
            item.Change(static node => node.LocalPosition.Y, static (node, y) => node.At(node.LocalPosition.X, y), end, seconds);

        public Tween<Vector2> TweenScale(Vector2 end, float seconds) =>
            item.Change(static node => node.LocalScale, static (node, value) => node.LocalScale = value, end, seconds);

        public Tween<Vector2> TweenScale(float end, float seconds) => item.TweenScale(new Vector2(end), seconds);

        public Tween<float> TweenScaleX(float end, float seconds) =>
            item.Change(static node => node.LocalScale.X, static (node, x) => node.Scaled(x, node.LocalScale.Y), end, seconds);

        public Tween<float> TweenScaleY(float end, float seconds) =>
            item.Change(static node => node.LocalScale.Y, static (node, y) => node.Scaled(node.LocalScale.X, y), end, seconds);

        /// <summary>Turns to exactly this local angle, through whole turns if that is what it takes.</summary>
        public Tween<float> TweenLocalRotate(float degrees, float seconds) =>
            item.Change(static node => node.LocalRotation, static (node, value) => node.LocalRotation = value, degrees, seconds);

        /// <summary>Turns to exactly this world angle, through whole turns if that is what it takes.</summary>
        public Tween<float> TweenRotate(float degrees, float seconds) =>
            item.Change(static node => node.Rotation, static (node, value) => node.Rotation = value, degrees, seconds);

        /// <summary>Turns the shorter way round, to face this world angle.</summary>
        public Tween<float> TweenFace(float degrees, float seconds) => item.Change(
            node => degrees + Maths.Repeat(node.Rotation - degrees + 180, 360) - 180,
            static (node, value) => node.Rotation = value,
            degrees,
            seconds);

        /// <summary>Fades the node and everything below it.</summary>
        public Tween<float> TweenOpacity(float end, float seconds) =>
            item.Change(static node => node.Opacity, static (node, value) => node.Opacity = value, end, seconds);

        /// <summary>Kills the tweens of the node and, called on a component, those of that component too.</summary>
        public void KillTweens(bool complete = false)
        {
            Tween.KillAll(item.Node, complete);
            Tween.KillAll(item, complete);
        }

        public void CompleteTweens()
        {
            Tween.CompleteAll(item.Node);
            Tween.CompleteAll(item);
        }

        public void RewindTweens()
        {
            Tween.RewindAll(item.Node);
            Tween.RewindAll(item);
        }

        public bool IsTweening() => Tween.AnyPlaying(item.Node) || Tween.AnyPlaying(item);

        private Tween<float> Change(Func<Node, float> get, Action<Node, float> set, float end, float seconds)
        {
            var node = item.Node;
            return Tween.To(() => get(node), value => set(node, value), end, seconds).Target(node);
        }

        private Tween<Vector2> Change(Func<Node, Vector2> get, Action<Node, Vector2> set, Vector2 end, float seconds)
        {
            var node = item.Node;
            return Tween.To(() => get(node), value => set(node, value), end, seconds).Target(node);
        }
    }
}
