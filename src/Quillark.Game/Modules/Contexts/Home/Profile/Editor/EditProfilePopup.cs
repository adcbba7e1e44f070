namespace Quillark.Game.Home;

/// <summary>Opens the editor as the last step of the forced name change.</summary>
public sealed class EditProfilePopupArguments : PopUpArguments
{
    public EditProfilePopupArguments() => Name = nameof(EditProfilePopup);

    /// <summary>Nothing can be saved before a picture has been picked.</summary>
    public bool IsForceEnter { get; init; }

    /// <summary>A forced editor cannot be closed either, as long as a save could get through.</summary>
    public bool IsFirstForce { get; init; }
}

/// <summary>Lets the player try on pictures, frames, name styles and tokens. Nothing is kept before it is saved.</summary>
public sealed class EditProfilePopup : APopup
{
    private EditProfilePopupArguments _arguments = new();

    internal ProfileChoosers Choosers { get; set; } = null!;

    internal UserProfileImageView UserProfileImageView { get; set; } = null!;

    internal ProfileNameStyleView CurrentNameStyleView { get; set; } = null!;

    internal Button SaveButton { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        _arguments = arguments as EditProfilePopupArguments ?? new();
        var sprites = ContextsContainer.Get<ProfileSpriteService>();
        Choosers.Frames.Initialize(sprites.GetAllFrames(), sprites.GetActiveFrameInfo());
        Choosers.NameStyles.Initialize(sprites.GetAllNameStyles(), sprites.GetActiveNameStyleInfo());
        Choosers.Tokens.Initialize(sprites.GetAllTokens(), sprites.GetActiveTokenId());
        UpdateCloseButtonVisibility();
        SetSaveButtonActive(!_arguments.IsForceEnter);
        OnAvatarTabSelected();

        Choosers.PicturePage.Initialize();
        Choosers.PicturePage.SetAvatarContainer(
            sprites.GetAllSprites(), sprites.GetFacebookProfile(), sprites.GetActiveProfileId(), !_arguments.IsForceEnter);
        Choosers.Pictures.OnProfileSpriteSelected += OnProfileSpriteSelected;
        ShowPicks();
    }

    public void UpdateCloseButtonVisibility() =>
        this.Frame.CloseButton?.SetActive(!(_arguments is { IsForceEnter: true, IsFirstForce: true } && BackendConnection.IsReachable));

    public void OnAvatarTabSelected() => ActivateTab(Choosers.PicturePage);

    public void OnFrameTabSelected() => ActivateTab(Choosers.Frames);

    public void OnNameTabSelected() => ActivateTab(Choosers.NameStyles);

    public void OnTokenTabSelected() => ActivateTab(Choosers.Tokens);

    protected override void OnCreated()
    {
        Choosers.Frames.OnProfileFrameSelected += UserProfileImageView.FrameView.Initialize;
        Choosers.NameStyles.OnNameStyleSelected += OnNameStyleSelected;
    }

    // After the preview's own views have subscribed: saving a new name puts them back on the saved look, and the picks go on top.
    protected override void OnStarted() => SignalBus.Get<ProfileInfoUpdated>().Subscribe(ShowPicks);

    protected override void OnDestroyed() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(ShowPicks);

    private void ActivateTab(Component page)
    {
        foreach (var each in (Component[])[Choosers.PicturePage, Choosers.Frames, Choosers.NameStyles, Choosers.Tokens])
        {
            each.SetActive(each == page);
        }
    }

    private void ShowPicks()
    {
        if (Choosers.Pictures.ActiveSpriteId is { } id)
        {
            UserProfileImageView.UpdateSprite(id);
        }

        UserProfileImageView.FrameView.Initialize(Choosers.Frames.ActiveFrameInfo.FrameId);
        OnNameStyleSelected(Choosers.NameStyles.ActiveNameStyleInfo.NameStyleId);
    }

    // A greyed button still takes taps, to say what is missing.
    private void SetSaveButtonActive(bool isActive) => SaveButton.Face.SetGreyed(!isActive);

    private void OnProfileSpriteSelected(string id)
    {
        SetSaveButtonActive(true);
        UserProfileImageView.UpdateSprite(id);
    }

    private void OnNameStyleSelected(string id) => CurrentNameStyleView.ShowOwnName(id);
}
