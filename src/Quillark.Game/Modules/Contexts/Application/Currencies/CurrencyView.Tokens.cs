namespace Quillark.Game.Application;

// Profile tokens are one currency with many looks.
public sealed partial class CurrencyView
{
    private Node? _tokenModel;

    public bool IsTokenCurrency() => Id == (int)CurrencyType.ProfileToken;

    public void SetTokenSprite(string? tokenId) => Icon.Sprite = FindToken(tokenId)?.Sprite ?? Icon.Sprite;

    /// <summary>Puts the token's moving model in the icon's place; null when there is no such token.</summary>
    public Node? InstantiateTokenModel(string tokenId, Vector2 positionOffset)
    {
        if (!IsTokenCurrency() || FindToken(tokenId)?.TokenTemplate is not { } build)
        {
            return null;
        }

        RemoveTokenModel();
        Icon.Sprite = null;
        var model = build();
        return _tokenModel = model.At(model.LocalPosition + positionOffset).Spawn(this);
    }

    private static ProfileTokenSprite? FindToken(string? tokenId) => ContextsContainer.Get<ProfileSpriteConfig>().FindToken(tokenId);

    private void RemoveTokenModel()
    {
        _tokenModel?.Destroy();
        _tokenModel = null;
    }
}
