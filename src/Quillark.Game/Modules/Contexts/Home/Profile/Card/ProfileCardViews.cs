using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The kinds of win that a profile counts.</summary>
public enum ProfileStat
{
    FirstTry,
    SkyJump,
    Zyn,
    WeeklyCup,
    Arena,
    StreakRace,
    JetpackRace,
    UfoRise,
}

/// <summary>The win counters of a profile. One that has nothing to count shows a dash.</summary>
public sealed class ProfilePopupGeneralStatsView : Component
{
    public const string NoWins = "-";

    internal Dictionary<ProfileStat, TextRenderer> Texts { get; } = [];

    public void UpdateWinCountText(ProfileStat stat, int count) =>
        Texts[stat].Text = count == 0 ? NoWins : count.ToString(CultureInfo.InvariantCulture);

    public void Show(UserProfileModel profile)
    {
        UpdateWinCountText(ProfileStat.FirstTry, profile.FirstTryWinCount);
        UpdateWinCountText(ProfileStat.SkyJump, profile.SkyJumpWinCount);
        UpdateWinCountText(ProfileStat.Zyn, profile.ZynWinCount);
        UpdateWinCountText(ProfileStat.WeeklyCup, profile.WeeklyWinCount);
        UpdateWinCountText(ProfileStat.Arena, profile.ArenaWinCount);
        UpdateWinCountText(ProfileStat.StreakRace, profile.StreakWinCount);
        UpdateWinCountText(ProfileStat.JetpackRace, profile.JetpackWinCount);
        UpdateWinCountText(ProfileStat.UfoRise, profile.UfoRiseMaxWinCount);
    }
}

/// <summary>The badge and name of a profile's team; a tap opens the team's info popup in the profile's place.</summary>
public sealed class TeamView(TextRenderer teamNameText, SpriteRenderer teamBadge) : Component
{
    private string _teamId = "";

    public void ShowTeam(string teamId, string name, int badgeId)
    {
        _teamId = teamId;
        teamNameText.Text = name;
        teamBadge.Scaled(1).Sprite = TeamsBadgeConfig.Shipped.Find(badgeId) ?? ProfileArt.NoTeamBadge;
    }

    public void ShowNoTeam()
    {
        _teamId = "";
        teamNameText.Text = "NoTeam".Localize();
        teamBadge.Scaled(1).Sprite = ProfileArt.NoTeamBadge;
    }

    public void OpenTeam()
    {
        if (_teamId.Length > 0)
        {
            new ShowTeamCommand(_teamId, closePreviousPopup: true).ExecuteAsync().Forget();
        }
    }
}
