namespace Quillark.Game.Home;

/// <summary>Says which picture, frame, name style and token to show, for the player and for any id, and holds the player's photo.</summary>
public sealed class ProfileSpriteService(ProfileSpriteConfig config, PlayerService playerService) : IInitializable, IDataInitializable
{
    private Sprite? _photo;

    public ProfileSpriteConfig ProfileSpriteConfig => config;

    public string FacebookSpriteId => config.FacebookSprite.Id;

    private ProfileInfo Profile => playerService.GetProfileInfo();

    public void Initialize() => LoadProfilePhoto();

    /// <summary>Hands out the free frames and styles at every start, so that a save from before one was added gets it too.</summary>
    public void InitializeData()
    {
        foreach (var id in config.FreeFrames.Except([.. playerService.GetProfileFrames().Select(frame => frame.FrameId)]))
        {
            playerService.AddProfileFrame(new ProfileFrameInfo { FrameId = id });
        }

        foreach (var id in config.FreeNameStyles.Except([.. playerService.GetProfileNameStyles().Select(style => style.NameStyleId)]))
        {
            playerService.AddProfileNameStyle(new ProfileNameStyleInfo { NameStyleId = id });
        }
    }

    public void LoadProfilePhoto() => _photo = SocialProfilePhotoManager.LoadProfilePhoto();

    public void DeleteProfilePhoto()
    {
        SocialProfilePhotoManager.DeleteProfilePhoto();
        _photo = null;
    }

    public ProfileSprite GetFacebookProfile() => config.FacebookSprite;

    public IReadOnlyList<ProfileSprite> GetAllSprites() => config.images;

    public IReadOnlyList<string> GetAllFrames() => config.frames;

    public IReadOnlyList<string> GetAllNameStyles() => config.nameStyles;

    public IReadOnlyList<ProfileTokenSprite> GetAllTokens() => config.tokens;

    public string GetActiveProfileId() => Profile.imageId;

    public Sprite GetActiveSprite() => FindSpriteById(GetActiveProfileId());

    /// <summary>For the player's own picture: the Facebook id gives the stored photo.</summary>
    public Sprite FindSpriteById(string? id) =>
        FindBuiltIn(id) ?? (id == FacebookSpriteId ? _photo ??= SocialProfilePhotoManager.LoadProfilePhoto() : null) ?? FindFallback(id);

    /// <summary>For other players' pictures: the Facebook id never gives this player's photo.</summary>
    public Sprite FindLeaderboardSpriteById(string? id) => FindBuiltIn(id) ?? FindFallback(id);

    public string GetActiveFrameId() => GetActiveFrameInfo().FrameId;

    public ProfileFrameInfo GetActiveFrameInfo() => Profile.frameInfo is { IsValid: true } frame ? frame : ProfileFrameInfo.Default;

    public string GetActiveNameStyleId() => GetActiveNameStyleInfo().NameStyleId;

    public ProfileNameStyleInfo GetActiveNameStyleInfo() =>
        Profile.nameStyleInfo is { IsValid: true } style ? style : ProfileNameStyleInfo.Default;

    public string GetActiveTokenId() => Profile.tokenId;

    public ProfileTokenSprite? GetTokenSpriteById(string? tokenId) => config.FindToken(tokenId);

    public ProfileTokenSprite? GetActiveTokenSprite() => GetTokenSpriteById(GetActiveTokenId());

    private Sprite? FindBuiltIn(string? id) => config.images.FirstOrDefault(image => image.Id == id)?.Sprite;

    private Sprite FindFallback(string? id) => (id == FacebookSpriteId ? config.FacebookDefaultSprite : config.DefaultSprite).Sprite;
}
