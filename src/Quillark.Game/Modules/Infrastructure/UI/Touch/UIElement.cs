namespace Quillark.Game.Infrastructure;

/// <summary>The base of the interface's pieces: something with a size, in its own node's units.</summary>
public abstract class UIElement : Component
{
    public abstract Vector2 Size { get; }
}

/// <summary>An element that is only a box, for giving a group of pieces a size.</summary>
public sealed class BasicUIElement(Rect localBounds) : UIElement
{
    public override Vector2 Size => localBounds.Size;
}
