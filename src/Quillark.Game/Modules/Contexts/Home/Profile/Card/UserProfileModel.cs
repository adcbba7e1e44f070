/*
 * Presents the backend's answer in the form that the profile card reads, with its numbers cast to
 * int. ShowUserProfileCommand wraps a successful response in it, and OtherUserProfilePopup fills
 * its views from it.
 */
namespace Quillark.Game.Home;

/// <summary>Another player's profile, as the backend told it.</summary>
public sealed class UserProfileModel(UserPlayerProfile profile)
{
    /// <summary>
    /// Chosen once, at construction. Without Stats only the first-try count is carried over and the
    /// other counters keep their defaults; with Stats, its own first-try count is used.
    /// </summary>
    private readonly UserStats _stats = profile.Stats ?? new UserStats { FirstTryWinCount = profile.FirstTryWinCount };

    public string UserPublicId => profile.UserPublicId;

    public string UserName => profile.UserName;

    public string AvatarId => profile.ImageId;

    public string AvatarUrl => profile.ImageUrl;

    public int Level => (int)profile.Level;

    /// <summary>
    /// Above zero, it makes the card show this score in place of the level.
    /// </summary>
    public int ArenaProgress => (int)profile.ArenaProgress;

    public int FirstTryWinCount => (int)_stats.FirstTryWinCount;

    public int WeeklyWinCount => (int)_stats.WeeklyWinCount;

    public int JetpackWinCount => (int)_stats.JetpackWinCount;

    public int SkyJumpWinCount => (int)_stats.SkyJumpWinCount;

    public int ZynWinCount => (int)_stats.ZynWinCount;

    public int ArenaWinCount => (int)_stats.ArenaWinCount;

    public int StreakWinCount => (int)_stats.StreakWinCount;

    public int UfoRiseMaxWinCount => (int)_stats.UfoRiseMaxWinCount;

    /// <summary>
    /// An empty id means no team, and the card then ignores the name and badge.
    /// </summary>
    public string CurrentTeamId => profile.CurrentTeamId;

    public string CurrentTeamName => profile.CurrentTeamName;

    public int CurrentTeamBadgeId => (int)profile.CurrentTeamBadge;

    public string TokenId => profile.TokenId;

    public string FrameId => profile.FrameId;

    public string NameStyleId => profile.NameStyle;
}
