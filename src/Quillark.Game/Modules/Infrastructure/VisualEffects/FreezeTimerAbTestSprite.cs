namespace Quillark.Game.Infrastructure;

/// <summary>Shows the old or the new art of the freeze timer, as the remote switch says whenever it appears.</summary>
public sealed class FreezeTimerAbTestSprite(SpriteRenderer spRenderer, Sprite oldSprite, Sprite newSprite) : Component
{
    public bool IsScaleChanged { get; init; }

    public Vector2 OldScale { get; init; } = Vector2.One;

    public Vector2 NewScale { get; init; } = Vector2.One;

    protected override void OnEnabled()
    {
        var isNew = ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel.IsNewFreezeTimerEnabled;
        spRenderer.Sprite = isNew ? newSprite : oldSprite;
        if (IsScaleChanged)
        {
            Node.LocalScale = isNew ? NewScale : OldScale;
        }
    }
}
