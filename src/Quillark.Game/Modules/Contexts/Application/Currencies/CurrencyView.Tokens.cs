namespace Quillark.Game.Application;

// Profile tokens are one currency with many looks.
public sealed partial class CurrencyView
{
    private Node? _tokenModel;

    public bool IsTokenCurrency() => Id == (int)CurrencyType.ProfileToken;

    public void SetTokenSprite(string? tokenId) => Icon.Sprite = FindToken(tokenId)?.Sprite ?? Icon.Sprite;

    /// <summary>Puts the token's moving model in the icon's place; null when there is no such token.</summary>
    public Node? InstantiateTokenModel(string tokenId, Vector2 positionOffset) =>
        ShowTokenModel(FindToken(tokenId)?.TokenTemplate, positionOffset);

    /// <summary>The same with the part that stands still; null also when the token has none.</summary>
    public Node? InstantiateStaticTokenModel(string tokenId, Vector2 positionOffset) =>
        ShowTokenModel(FindToken(tokenId)?.TokenTemplateStaticPart, positionOffset);

    private Node? ShowTokenModel(Func<Node>? build, Vector2 positionOffset)
    {
        if (!IsTokenCurrency() || build is null)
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
