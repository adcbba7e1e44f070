namespace Quillark.Game.Home;

/// <summary>
/// Anybody's picture. Another player's photo replaces its placeholder as soon as it arrives; the player's own follows what the player
/// wears, chosen here or on another device after it was drawn.
/// </summary>
public sealed class ProfileImageView(SpriteRenderer renderer) : Component
{
    private string _userId = "";
    private string _pictureId = "";
    private bool _isOwn;

    public Sprite? Sprite => renderer.Sprite;

    public void ShowOwnProfileImage()
    {
        (_isOwn, _userId, _pictureId) = (true, "", "");
        renderer.Sprite = ContextsContainer.Get<ProfileSpriteService>().GetActiveSprite();
    }

    public void ShowOthersProfileImage(string userId, string pictureId)
    {
        (_isOwn, _userId, _pictureId) = (false, userId, pictureId);
        renderer.Sprite = ContextsContainer.Get<ProfileSpriteCacheService>().GetSprite(userId, pictureId);
    }

    protected override void OnEnabled()
    {
        SignalBus.Get<ProfileSpriteLoadedSignal>().Subscribe(OnProfileImageChanged);
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(OnOwnProfileChanged);
        SignalBus.Get<FacebookStateChanged>().Subscribe(OnOwnProfileChanged);
        OnProfileImageChanged(_userId, _pictureId);
        OnOwnProfileChanged();
    }

    protected override void OnDisabled()
    {
        SignalBus.Get<ProfileSpriteLoadedSignal>().Unsubscribe(OnProfileImageChanged);
        SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(OnOwnProfileChanged);
        SignalBus.Get<FacebookStateChanged>().Unsubscribe(OnOwnProfileChanged);
    }

    private void OnProfileImageChanged(string userId, string pictureId)
    {
        if (!_isOwn && userId == _userId && pictureId == _pictureId)
        {
            ShowOthersProfileImage(userId, pictureId);
        }
    }

    private void OnOwnProfileChanged()
    {
        if (_isOwn)
        {
            ShowOwnProfileImage();
        }
    }
}

/// <summary>One frame that a <see cref="ProfileFrameView"/> can wear: its id, its object and the renderer that draws it.</summary>
public sealed record FrameObjectView(string FrameId, Node FrameObject, SpriteRenderer FrameRenderer);

/// <summary>
/// The frame around a portrait: the entry of the frame asked for, or else the first entry, which is the plain frame. The player's own
/// follows what the player wears, as the picture does.
/// </summary>
public sealed class ProfileFrameView(IReadOnlyList<FrameObjectView> frameObjects) : Component
{
    private bool _isOwn;

    /// <summary>The id of the frame shown.</summary>
    public string FrameId => ActiveFrame?.FrameId ?? "";

    private FrameObjectView? ActiveFrame => frameObjects.FirstOrDefault(frame => frame.FrameObject.ActiveSelf);

    public void Initialize(string? frameId)
    {
        _isOwn = false;
        Show(frameId);
    }

    public void ShowOwnProfileFrame()
    {
        Show(ContextsContainer.Get<PlayerService>().GetProfileInfo().frameId);
        _isOwn = true;
    }

    public void ShowDefaultProfileFrame() => Initialize("");

    public SpriteRenderer? GetActiveRenderer() => ActiveFrame?.FrameRenderer;

    public SpriteRenderer? GetDefaultRenderer() => frameObjects.Count > 0 ? frameObjects[0].FrameRenderer : null;

    protected override void OnEnabled()
    {
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(OnOwnProfileChanged);
        OnOwnProfileChanged();
    }

    protected override void OnDisabled() => SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(OnOwnProfileChanged);

    private void OnOwnProfileChanged()
    {
        if (_isOwn)
        {
            ShowOwnProfileFrame();
        }
    }

    private void Show(string? frameId)
    {
        frameId ??= "";
        var isMatched = false;
        foreach (var frame in frameObjects)
        {
            var isShown = frame.FrameId == frameId;
            frame.FrameObject.SetActive(isShown);
            isMatched |= isShown;
        }

        if (!isMatched && frameObjects.Count > 0)
        {
            frameObjects[0].FrameObject.SetActive(true);
        }
    }
}

/// <summary>The player's own picture, frame and token, kept up to date.</summary>
public sealed class UserProfileImageView(SpriteRenderer picture, ProfileFrameView frameView, SpriteRenderer? token) : Component
{
    public Sprite? Sprite => picture.Sprite;

    public ProfileFrameView FrameView => frameView;

    private static ProfileSpriteService Sprites => ContextsContainer.Get<ProfileSpriteService>();

    public void FetchProfileSprite()
    {
        picture.Sprite = Sprites.GetActiveSprite();
        frameView.Initialize(Sprites.GetActiveFrameId());
        token?.Sprite = Sprites.GetActiveTokenSprite()?.Sprite;
    }

    /// <summary>Previews a picture that is not saved yet.</summary>
    public void UpdateSprite(string id) => picture.Sprite = Sprites.FindSpriteById(id);

    protected override void OnEnabled()
    {
        SignalBus.Get<ProfileInfoUpdated>().Subscribe(FetchProfileSprite);
        SignalBus.Get<FacebookStateChanged>().Subscribe(FetchProfileSprite);
        FetchProfileSprite();
    }

    protected override void OnDisabled()
    {
        SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(FetchProfileSprite);
        SignalBus.Get<FacebookStateChanged>().Unsubscribe(FetchProfileSprite);
    }
}
