namespace Quillark.Engine;

/// <summary>A node, or a component standing for its node: what a template places and nests.</summary>
public interface ISceneItem
{
    Node Node { get; }
}

/// <summary>The words that templates are written in. Each returns the item that it was called on, so they chain.</summary>
public static class SceneItem
{
    extension<T>(T item)
        where T : ISceneItem
    {
        /// <summary>Sets the position within the parent.</summary>
        public T At(float x, float y) => item.At(new Vector2(x, y));

        public T At(Vector2 position)
        {
            item.Node.LocalPosition = position;
            return item;
        }

        public T Scaled(float scale) => item.Scaled(scale, scale);

        public T Scaled(float x, float y)
        {
            item.Node.LocalScale = new Vector2(x, y);
            return item;
        }

        public T Turned(float degrees)
        {
            item.Node.LocalRotation = degrees;
            return item;
        }

        public T Faded(float opacity)
        {
            item.Node.Opacity = opacity;
            return item;
        }

        public T Named(string name)
        {
            item.Node.Name = name;
            return item;
        }

        /// <summary>Starts with the node switched off.</summary>
        public T Hidden()
        {
            item.Node.SetActive(false);
            return item;
        }

        /// <summary>Makes the node a sorting group: it and its children are drawn together, at this order.</summary>
        public T Grouped(int order = 0, SortingLayer layer = default)
        {
            item.Node.SortingGroup = new DrawOrder(layer, order);
            return item;
        }

        /// <summary>
        /// Adds children, back to front, keeping their local poses. Nulls are skipped, so a template can leave a piece out.
        /// </summary>
        public T With(params ReadOnlySpan<ISceneItem?> children)
        {
            foreach (var child in children)
            {
                child?.Node.SetParent(item.Node, keepWorldPose: false);
            }

            return item;
        }

        public T WithAll(IEnumerable<ISceneItem> children) => item.With([.. children]);

        /// <summary>Puts a further component on the same node.</summary>
        public T And(Component component)
        {
            item.Node.Add(component);
            return item;
        }

        /// <summary>
        /// Puts the item under a parent, or at the top level of the active scene, keeping its local pose. Its hooks run now.
        /// </summary>
        public T Spawn(ISceneItem? parent = null)
        {
            item.Node.SetParent(parent?.Node, keepWorldPose: false);
            return item;
        }
    }

    public static void SetActive(this Component component, bool active) => component.Node.SetActive(active);
}
