namespace Quillark.Game.Home;

/// <summary>A profile picture, under the id that profiles store.</summary>
public sealed record ProfileSprite(string Id, Sprite Sprite);

/// <summary>A collectible badge that is worn beside the name. Its id is also the term of its name.</summary>
/// <param name="Frame">Drawn around the token while it is the chosen one.</param>
public sealed record ProfileTokenSprite(string Id, Sprite Sprite, Sprite Frame)
{
    /// <summary>The token as it is shown off, in motion.</summary>
    public Func<Node>? TokenTemplate { get; init; }

    /// <summary>What stands still behind the moving token.</summary>
    public Func<Node>? TokenTemplateStaticPart { get; init; }

    /// <summary>The token as it appears inside a screen.</summary>
    public Func<Node>? TokenTemplateUIPart { get; init; }
}

/// <summary>Everything that a player can be dressed in.</summary>
public sealed class ProfileSpriteConfig
{
    public IReadOnlyList<ProfileSprite> images { get; init; } = [.. ProfileIds.Pictures.Select(Picture)];

    /// <summary>Stands for the player's Facebook photo among the pictures.</summary>
    public ProfileSprite FacebookSprite { get; init; } = new(ProfileIds.FacebookPicture, ProfileArt.Picture("photo"));

    /// <summary>Shown in place of a Facebook photo that has not arrived.</summary>
    public ProfileSprite FacebookDefaultSprite { get; init; } = new(ProfileIds.FacebookPicture, ProfileArt.Picture("photo"));

    public ProfileSprite DefaultSprite { get; init; } = Picture(ProfileIds.Pictures[0]);

    public IReadOnlyList<string> frames { get; init; } = ProfileIds.Frames;

    public IReadOnlyList<string> nameStyles { get; init; } = ProfileIds.NameStyles;

    /// <summary>The lanterns are won by completing the card collection, in its normal and its gold phase.</summary>
    public IReadOnlyList<ProfileTokenSprite> tokens { get; init; } =
        [Token("token_feather"), Token("token_comet"), Token("token_acorn"), Token("token_lantern"), Token("token_lantern_gold")];

    /// <summary>The frames that every player owns; any other has to be won.</summary>
    public IReadOnlyList<string> FreeFrames { get; init; } = [.. ProfileIds.Frames.Except([ProfileIds.MagicPassFrame])];

    /// <summary>The name styles that every player owns; any other has to be won.</summary>
    public IReadOnlyList<string> FreeNameStyles { get; init; } = [.. ProfileIds.NameStyles.Except([ProfileIds.MagicPassNameStyle])];

    public ProfileTokenSprite? FindToken(string? tokenId) => tokens.FirstOrDefault(token => token.Id == tokenId);

    public Node? InstantiateAndGetTokenUIPart(string tokenId, Node parent) =>
        FindToken(tokenId)?.TokenTemplateUIPart?.Invoke().Spawn(parent);

    private static ProfileSprite Picture(string id) => new(id, ProfileArt.Picture(id));

    private static ProfileTokenSprite Token(string id) => new(id, ProfileArt.Token(id), ProfileArt.Selection)
    {
        TokenTemplate = () => Kit.Group(Kit.Picture(ProfileArt.Token(id), 3.2f).And(new Bobbing(rise: 0.1f, degrees: 5))),
        TokenTemplateStaticPart = () => Kit.Group(Kit.Glow(4.6f, Palette.Gold.WithAlpha(0.6f))),
    };
}
