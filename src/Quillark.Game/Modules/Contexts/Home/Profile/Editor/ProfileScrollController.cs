namespace Quillark.Game.Home;

/// <summary>The grid of pictures as a view, its top edge on its node.</summary>
public sealed class ProfileImageContainer(ProfileSpriteSelectionContainer selectionContainer, float height) : BasicView
{
    public ProfileSpriteSelectionContainer ProfileSpriteSelectionContainer => selectionContainer;

    public float Height => height;
}

/// <summary>Builds the grid. It has a tile for the photo only while Facebook is linked, so none is kept for a later opening.</summary>
public sealed class ProfileImageContainerViewFactory()
    : BaseViewFactory<ProfileImageContainer>(new FactoryTemplate<ProfileImageContainer>(0, EditProfileTemplate.PictureGrid));

/// <summary>Holds the grid of pictures inside the editor's scrolling page.</summary>
public sealed class ProfileAvatarGroupView : Component
{
    private const float Margin = 0.3f;

    private readonly ProfileImageContainerViewFactory _factory = new();
    private ProfileImageContainer? _view;

    public ProfileSpriteSelectionContainer ProfileSpriteSelectionContainer => _view!.ProfileSpriteSelectionContainer;

    public MaxMin LocalMaxMin => new(Margin, -_view!.Height - Margin);

    public void InitializeAvatarContainer()
    {
        _view?.Node.Destroy();
        _view = _factory.Get(0);
        _view.Node.SetParent(Node);
        _view.Node.ResetPose();
    }
}

/// <summary>The editor's page of pictures.</summary>
public sealed class ProfileScrollController(SimpleScrollBar scrollBar, ProfileAvatarGroupView avatarGroupView) : Component
{
    public void Initialize()
    {
        avatarGroupView.InitializeAvatarContainer();
        scrollBar.SetContentLocalLimits(avatarGroupView.LocalMaxMin);
    }

    public ProfileSpriteSelectionContainer GetAvatarContainer() => avatarGroupView.ProfileSpriteSelectionContainer;

    public void SetAvatarContainer(IReadOnlyList<ProfileSprite> pictures, ProfileSprite photo, string? activeId, bool selectFrame) =>
        GetAvatarContainer().Initialize(pictures, photo, activeId, selectFrame);
}
