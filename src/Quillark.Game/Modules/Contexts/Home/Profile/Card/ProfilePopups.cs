using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>What every profile shows under the name: how far the player has come, their team and their wins.</summary>
public abstract class ProfileCardPopup : APopup
{
    internal TextRenderer LevelLabelText { get; set; } = null!;

    internal TextRenderer LevelText { get; set; } = null!;

    internal TeamView TeamView { get; set; } = null!;

    internal ProfilePopupGeneralStatsView StatsView { get; set; } = null!;

    protected void ShowProgress(int level, int arenaProgress)
    {
        LevelLabelText.Text = (arenaProgress > 0 ? "Score" : "Level").Localize();
        LevelText.Text = (arenaProgress > 0 ? arenaProgress : level).ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The player's own profile.</summary>
public class ProfilePopup : ProfileCardPopup
{
    public override void Show(PopUpArguments arguments)
    {
        var player = ContextsContainer.Get<PlayerService>();
        var arena = ContextsContainer.Get<ArenaService>();
        ShowProgress(player.GetLevel(), player.GetProgress().IsInArena ? arena.DataService.GetScore() : 0);
        if (ContextsContainer.Get<TeamsService>() is { IsUserInTeam: true, UserTeamModel: { } team })
        {
            TeamView.ShowTeam(team.Id, team.Name, team.Badge);
        }
        else
        {
            TeamView.ShowNoTeam();
        }

        foreach (var stat in Enum.GetValues<ProfileStat>())
        {
            StatsView.UpdateWinCountText(stat, OwnWinCount(stat));
        }

        SignalBus.Get<ProfilePopUpOpenedSignal>().Invoke();
    }

    public void ClosePopup()
    {
        SignalBus.Get<ProfilePopUpClosingSignal>().Invoke();
        Close();
    }

    // Every line of the card is filled, from the service that counts its wins: a card that filled four said "-" under the races and
    // ladders that the player had won, while the card that others open of the player counted them.
    private static int OwnWinCount(ProfileStat stat) => stat switch
    {
        ProfileStat.FirstTry => ContextsContainer.Get<PlayerService>().GetFirstTryLevelWinCount(),
        ProfileStat.SkyJump => ContextsContainer.Get<SkyJumpWithStageService>().GetWinRecord(),
        ProfileStat.Zyn => ContextsContainer.Get<ZynService>().GetZynWinCount(),
        ProfileStat.WeeklyCup => ContextsContainer.Get<WeeklyTournamentService>().GetWinCount(),
        ProfileStat.Arena => ContextsContainer.Get<ArenaService>().GetArenaWinCount(),
        ProfileStat.StreakRace => ContextsContainer.Get<StreakTournamentService>().GetStreakTournamentWinCount(),
        ProfileStat.JetpackRace => ContextsContainer.Get<JetpackRaceWithStageService>().GetWinRecord(),
        ProfileStat.UfoRise => ContextsContainer.Get<UfoRiseService>().GetMaxWinCountRecord(),
        _ => throw new ArgumentOutOfRangeException(nameof(stat), stat, "A kind of win that the card does not count."),
    };
}

/// <summary>The player's own profile, under the name by which the champions' league opens it.</summary>
public sealed class ProfilePopupChampionsLeague : ProfilePopup;

/// <summary>Opens another player's profile.</summary>
public sealed class OtherUserProfilePopupArguements : PopUpArguments
{
    public OtherUserProfilePopupArguements(UserProfileModel userProfile, ShowProfileCommandSource directory) =>
        (Name, UserProfile, Directory) = (nameof(OtherUserProfilePopup), userProfile, directory);

    public UserProfileModel UserProfile { get; }

    /// <summary>Where it was opened from.</summary>
    public ShowProfileCommandSource Directory { get; }
}

/// <summary>Another player's profile.</summary>
public sealed class OtherUserProfilePopup : ProfileCardPopup
{
    internal ProfileImageView ImageView { get; set; } = null!;

    internal ProfileFrameView FrameView { get; set; } = null!;

    internal ProfileNameStyleView NameStyleView { get; set; } = null!;

    internal SpriteRenderer TokenRenderer { get; set; } = null!;

    public override void Show(PopUpArguments arguments) => UpdateViews(((OtherUserProfilePopupArguements)arguments).UserProfile);

    private void UpdateViews(UserProfileModel profile)
    {
        ShowProgress(profile.Level, profile.ArenaProgress);
        StatsView.Show(profile);
        ImageView.ShowOthersProfileImage(profile.UserPublicId, profile.AvatarId);
        FrameView.Initialize(profile.FrameId);
        NameStyleView.Initialize(profile.NameStyleId, profile.UserName);
        TokenRenderer.Sprite = ContextsContainer.Get<ProfileSpriteService>().GetTokenSpriteById(profile.TokenId)?.Sprite;
        if (profile.CurrentTeamId == "")
        {
            TeamView.ShowNoTeam();
        }
        else
        {
            TeamView.ShowTeam(profile.CurrentTeamId, profile.CurrentTeamName, profile.CurrentTeamBadgeId);
        }
    }
}
