namespace Quillark.Engine;

/// <summary>A component that draws: its place in the draw order, its tint and what cuts it off.</summary>
public abstract class Renderer : Component
{
    public SortingLayer Layer { get; set; }

    public int Order { get; set; }

    /// <summary>Multiplies the picture's colours.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>How far the colours are drained, from 0 to 1.</summary>
    public float Grey { get; set; }

    /// <summary>How far the picture is washed to white, from 0 to 1.</summary>
    public float Flash { get; set; }

    /// <summary>Adds light to what is behind, in place of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>A rectangle of the world outside which nothing of this renderer shows.</summary>
    public Rect? WorldClip { get; set; }

    /// <summary>A mask to use in place of the nearest one above this node.</summary>
    public Mask? Mask { get; set; }

    /// <summary>Lets the renderer out of every mask above it, as for a row that has left its list.</summary>
    public bool IgnoresMasks { get; set; }

    /// <summary>What the renderer covers in its node's space.</summary>
    public abstract Rect LocalBounds { get; }

    /// <summary>What the renderer covers in the world.</summary>
    public Rect Bounds => LocalBounds.Transformed(Node.LocalToWorld);

    internal float LastShownScale { get; set; }

    protected internal abstract void Draw(DrawContext context);
}

/// <summary>Template words for anything that draws.</summary>
public static class RendererTemplates
{
    extension<T>(T renderer)
        where T : Renderer
    {
        public T Tinted(Color color)
        {
            renderer.Color = color;
            return renderer;
        }

        public T Ordered(int order, SortingLayer layer = default)
        {
            (renderer.Order, renderer.Layer) = (order, layer);
            return renderer;
        }
    }
}
