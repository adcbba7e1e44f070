/*
 * Binds a reusable list row to one player and passes that player's picture, frame, name, token and
 * team to the attached pieces. Initialize comes first, since the setters read the identity it
 * stores, and it draws nothing itself. Another player's row is then filled through the setters,
 * while the player's own can be filled by UpdateView, which also runs on each ProfileInfoUpdated.
 * Dispose ends the binding.
 */
namespace Quillark.Game.Home;

/// <summary>
/// A player in a list. Every piece is optional. The player's own row ignores what it is told and follows the saved profile.
/// </summary>
public sealed class UserProfileView : Component
{
    /// <summary>
    /// Empty while the row is bound to nobody. Dispose leaves _isMe as it was, so this is what
    /// stops UpdateView on a released row.
    /// </summary>
    private string _publicId = "";
    private bool _isMe;

    public ProfileImageView? ImageView { get; set; }

    public ProfileFrameView? FrameView { get; set; }

    public ProfileNameStyleView? NameStyleView { get; set; }

    public SpriteRenderer? TokenRenderer { get; set; }

    public TextRenderer? TeamText { get; set; }

    public ShowUserProfileButton? ShowUserProfileButton { get; set; }

    public float WithTokenNameTextWidth { get; init; }

    public float WithoutTokenNameTextWidth { get; init; }

    /// <summary>How far the name moves up to make room for a team's.</summary>
    public float NameTextYPositionInTeam { get; init; }

    private static ProfileInfo Own => ContextsContainer.Get<PlayerService>().GetProfileInfo();

    public void Initialize(bool isMe, string userId, bool isClickable)
    {
        // Must precede the assignment, because it blanks the id; it also drops the previous
        // subscription, so a reused row never holds two.
        Dispose();
        (_isMe, _publicId) = (isMe, userId);
        ShowUserProfileButton?.Initialize(userId, isClickable);
        if (isMe)
        {
            SignalBus.Get<ProfileInfoUpdated>().Subscribe(UpdateView);
        }
    }

    /// <summary>For a row that is about to be reused.</summary>
    public void Dispose()
    {
        _publicId = "";
        ShowUserProfileButton?.Dispose();
        SignalBus.Get<ProfileInfoUpdated>().Unsubscribe(UpdateView);
    }

    public void UpdateView()
    {
        if (_isMe && _publicId != "")
        {
            // The empty arguments are placeholders: with _isMe set, each setter reads the saved
            // profile instead.
            SetProfileImage("");
            SetFrameView("");
            SetNameStyleView("", "");
            SetTokenImage("");
            SetTeamName("");
        }
    }

    public void SetProfileImage(string avatarId)
    {
        if (_isMe)
        {
            ImageView?.ShowOwnProfileImage();
        }
        else
        {
            ImageView?.ShowOthersProfileImage(_publicId, avatarId);
        }
    }

    public void SetFrameView(string? frameId) => FrameView?.Initialize(_isMe ? Own.frameId : frameId);

    public void SetNameStyleView(string? nameStyleId, string? userName)
    {
        if (_isMe)
        {
            NameStyleView?.ShowOwnNameStyle();
        }
        else
        {
            NameStyleView?.Initialize(nameStyleId, userName);
        }
    }

    public void SetTokenImage(string? tokenId)
    {
        if (TokenRenderer is null)
        {
            return;
        }

        TokenRenderer.Sprite = ContextsContainer.Get<ProfileSpriteService>().GetTokenSpriteById(_isMe ? Own.tokenId : tokenId)?.Sprite;
        // The width follows the sprite found, not the id, so an id without a sprite leaves the
        // text its full room.
        var width = TokenRenderer.Sprite is null ? WithoutTokenNameTextWidth : WithTokenNameTextWidth;
        NameStyleView?.SetWidth(width);
        TeamText?.Box = TeamText.Box.WithX(width);
    }

    public void SetTeamName(string? userTeamName)
    {
        if (TeamText is not null)
        {
            TeamText.Text = _isMe ? "" : userTeamName ?? "";
            // Moves the whole name view, so every style shifts together; without a team it returns
            // to 0.
            NameStyleView?.At(NameStyleView.Node.LocalPosition.WithY(TeamText.Text == "" ? 0 : NameTextYPositionInTeam));
        }
    }

    protected override void OnDestroyed() => Dispose();
}
