/*
 * Shows the pictures as tiles, marks the chosen one and remembers its id for the save. A tap runs
 * from the tile's event to OnFrameSelected, which either selects the picture or, for a photo
 * without a tile, starts a Facebook sign-in, and then tells the popup. Initialize sends the saved
 * picture down the same path.
 */
namespace Quillark.Game.Home;

/// <summary>One picture to choose from.</summary>
public sealed class ProfileSpriteSelectionFrame(SpriteRenderer spriteRenderer, Node greenFrame) : Button
{
    public event Action<string>? OnFrameSelected;

    public string Id { get; private set; } = "";

    public void Initialize(ProfileSprite picture)
    {
        (Id, Node.Name, spriteRenderer.Sprite) = (picture.Id, picture.Id, picture.Sprite);
        DeactivateGreenFrame();
    }

    public void ActivateGreenFrame() => greenFrame.SetActive(true);

    public void DeactivateGreenFrame() => greenFrame.SetActive(false);

    public override void OnSelectSuccess() => OnFrameSelected?.Invoke(Id);
}

/// <summary>The grid of pictures. A player who has linked Facebook finds their photo in it too.</summary>
public sealed class ProfileSpriteSelectionContainer(ProfileSpriteSelectionFrame? facebookSprite, ProfileSpriteSelectionFrame[] otherSprites)
    : Component
{
    public event Action<string>? OnProfileSpriteSelected;

    /// <summary>Null until a picture is chosen.</summary>
    public string? ActiveSpriteId { get; private set; }

    private ProfileSpriteSelectionFrame[] Tiles => facebookSprite is null ? otherSprites : [facebookSprite, .. otherSprites];

    /// <param name="selectFrame">Whether the saved picture starts out chosen, or the first one when that is not on offer.</param>
    public void Initialize(
        IReadOnlyList<ProfileSprite> profileSprites, ProfileSprite faceBookProfileSprite, string? activeSpriteId, bool selectFrame)
    {
        // Must come before the selection below, which looks tiles up by the ids set here.
        foreach (var (tile, picture) in otherSprites.Zip(profileSprites))
        {
            tile.Initialize(picture);
        }

        // Works on a copy, so the stored photo never ends up in the shared configuration.
        facebookSprite?.Initialize(faceBookProfileSprite with
        {
            Sprite = SocialProfilePhotoManager.LoadProfilePhoto() ?? faceBookProfileSprite.Sprite,
        });
        // When skipped, ActiveSpriteId stays null and the save button answers with a warning until
        // a picture is tapped.
        if (selectFrame)
        {
            // The saved picture is the photo, but Facebook is no longer linked. Passing its id on
            // would mark no tile, so the first built-in picture is chosen instead.
            var isLostPhoto = facebookSprite is null && activeSpriteId == faceBookProfileSprite.Id;
            OnFrameSelected(isLostPhoto || string.IsNullOrEmpty(activeSpriteId) ? otherSprites[0].Id : activeSpriteId);
        }
    }

    public void OnFrameSelected(string id)
    {
        if (facebookSprite is null && id == ProfileIds.FacebookPicture)
        {
            SignInForPhoto(id).Forget();
        }
        else
        {
            Select(id);
        }

        OnProfileSpriteSelected?.Invoke(id);
    }

    protected override void OnCreated() => Array.ForEach(Tiles, tile => tile.OnFrameSelected += OnFrameSelected);

    private static async Task SignInForPhoto(string id)
    {
        SignalBus.Get<ClosePopUpSignal>().Invoke();
        await ContextsContainer.Get<FacebookLoginHandler>().SignIn();
        // Checked after the wait, so the state and the name sent are those that the sign-in left
        // behind.
        if (ContextsContainer.Get<SyncService>().InForceNameChangeState)
        {
            EventSender.SendForceProfileImageChangedEvent(ContextsContainer.Get<PlayerService>().GetProfileInfo().userName, id);
        }
    }

    private void Select(string id)
    {
        foreach (var tile in Tiles)
        {
            tile.DeactivateGreenFrame();
        }

        // An id without a tile marks nothing, but still becomes the active one.
        Array.Find(Tiles, tile => tile.Id == id)?.ActivateGreenFrame();
        ActiveSpriteId = id;
    }
}
