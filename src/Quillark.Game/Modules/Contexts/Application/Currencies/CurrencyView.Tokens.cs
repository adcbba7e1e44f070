namespace Quillark.Game.Application;

// Profile tokens are one currency with many looks.
public sealed partial class CurrencyView
{
    private Node? _tokenModel;
    private Node? _tokenStaticModel;

    public bool IsTokenCurrency() => Id == (int)CurrencyType.ProfileToken;

    public void SetTokenSprite(string? tokenId) => Icon.Sprite = FindToken(tokenId)?.Sprite ?? Icon.Sprite;

    /// <summary>Puts the token's moving model in the icon's place; null when there is no such token.</summary>
    public Node? InstantiateTokenModel(string tokenId, Vector2 positionOffset) =>
        ShowTokenModel(FindToken(tokenId)?.TokenTemplate, positionOffset, ref _tokenModel);

    /// <summary>The same with the part that stands still, beside the moving one; null also when the token has none.</summary>
    public Node? InstantiateStaticTokenModel(string tokenId, Vector2 positionOffset)
    {
        // Behind the moving one, which it frames.
        var model = ShowTokenModel(FindToken(tokenId)?.TokenTemplateStaticPart, positionOffset, ref _tokenStaticModel);
        model?.SiblingIndex = 0;
        return model;
    }

    private Node? ShowTokenModel(Func<Node>? build, Vector2 positionOffset, ref Node? shown)
    {
        if (!IsTokenCurrency() || build is null)
        {
            return null;
        }

        shown?.Destroy();
        Icon.Sprite = null;
        var model = build();
        return shown = model.At(model.LocalPosition + positionOffset).Spawn(this);
    }

    private static ProfileTokenSprite? FindToken(string? tokenId) => ContextsContainer.Get<ProfileSpriteConfig>().FindToken(tokenId);

    private void RemoveTokenModel()
    {
        _tokenModel?.Destroy();
        _tokenStaticModel?.Destroy();
        (_tokenModel, _tokenStaticModel) = (null, null);
    }
}
