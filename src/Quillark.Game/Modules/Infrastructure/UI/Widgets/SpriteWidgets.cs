namespace Quillark.Game.Infrastructure;

/// <summary>The sprite on its node, as an element of the interface.</summary>
public sealed class Image : UIElement
{
    public override Vector2 Size => Renderer.Size;

    private SpriteRenderer Renderer => field ??= Node.Get<SpriteRenderer>()!;

    public void Scale(Vector2 ratio) => Renderer.Size *= ratio;
}

/// <summary>The mask on its node, as an element of the interface.</summary>
public sealed class MaskElement : UIElement
{
    public Mask SpriteMask => field ??= Node.Get<Mask>()!;

    public override Vector2 Size => SpriteMask.Bounds.Size;

    public void Scale(Vector2 ratio) => Node.LocalScale *= ratio;
}
