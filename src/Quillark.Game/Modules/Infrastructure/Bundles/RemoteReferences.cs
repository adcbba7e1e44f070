namespace Quillark.Game.Infrastructure;

/// <summary>A place in a template that downloaded art fills.</summary>
public abstract class RemoteAssetReferenceBase : Component;

/// <summary>A slot for the bundle's picture of one name. It sits on the node of the renderer that it fills.</summary>
/// <param name="spriteSize">The size at which a sliced or tiled picture is drawn.</param>
public sealed class RemoteSpriteReference(string? spriteGuid, Vector2 spriteSize = default) : RemoteAssetReferenceBase
{
    public string SpriteGuid => spriteGuid ?? "";

    public SpriteRenderer Renderer => Node.Get<SpriteRenderer>() ?? Node.Add(new SpriteRenderer());

    public void Clear() => Renderer.Sprite = null;

    public void SetSprite(Sprite? sprite)
    {
        Renderer.Sprite = sprite;
        if (spriteSize != default)
        {
            Renderer.Size = spriteSize;
        }
    }
}

/// <summary>Slots that a controller elsewhere in the template fills: those below this node, unless others are set.</summary>
public sealed class RemoteAssetReferenceGroup : Component
{
    private IReadOnlyList<RemoteSpriteReference>? _references;

    public IReadOnlyList<RemoteSpriteReference> References => _references ?? Node.GetAllInChildren<RemoteSpriteReference>();

    public void SetReferences(IReadOnlyList<RemoteSpriteReference> references) => _references = references;
}

/// <summary>One picture that a bundle offers.</summary>
public sealed record RemoteBundleReference(string Id, SpriteRenderer SpriteRenderer);

/// <summary>Lists the pictures of a bundle's template.</summary>
public sealed class RemoteBundleReferenceHolder : Component
{
    public IReadOnlyList<RemoteBundleReference> References { get; private set; } = [];

    public void SetReferences(IReadOnlyList<RemoteBundleReference> references) => References = references;
}
