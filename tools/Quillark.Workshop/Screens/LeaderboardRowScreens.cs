/*
 * Shows the shared leaderboard rows in a popup of their own, either at rest or in the middle of a
 * climb. The private Sampler method registers the popup's template, then hands over the players
 * and the climb flag through static properties. LeaderboardRowSampler.Show reads both when the
 * popup opens, so they must be set before that. The flag is written on each run, so an earlier
 * screen's choice does not carry over.
 */
namespace Quillark.Workshop;

internal static class LeaderboardRowScreens
{
    [Screen("leaderboard-rows")]
    public static GameDriver Rows() => Sampler(climb: false);

    /// <summary>
    /// Sampler has already let 0.6 seconds pass, so the climb is caught about 1.7 seconds after the
    /// popup was opened.
    /// </summary>
    [Screen("leaderboard-rank-up")]
    public static GameDriver RankUp() => Sampler(climb: true).Then(game => game.Advance(1.1f));

    private static GameDriver Sampler(bool climb) => GameDriver.AtHome(57).Then(game =>
    {
        ((PopUpService)game.Get<IPopUpService>()).PopUpConfigs.PopUpTemplates[nameof(LeaderboardRowSampler)] = LeaderboardRowSampler.Build;
        game.Get<PlayerService>().UpdateUserName("Juniper");
        LeaderboardRowSampler.Players = game.Backend.ComputerPlayers.Take(40).ToList();
        LeaderboardRowSampler.Climbs = climb;
        game.Open(PopUpArguments.For<LeaderboardRowSampler>());
        game.Advance(0.6f);
    });
}

/// <summary>A list of forty players, the player among them, for judging the shared rows and their climb.</summary>
public sealed class LeaderboardRowSampler : APopup
{
    private LeaderboardList _list = null!;

    internal static List<Quillark.Backend.Player> Players { get; set; } = [];

    internal static bool Climbs { get; set; }

    public static LeaderboardRowSampler Build() => Kit.Popup<LeaderboardRowSampler>(title: "", popup =>
    [
        Kit.Well(Kit.InsetWidth + 0.3f, 11f),
        popup._list = Kit.LeaderboardList(Kit.InsetWidth + 0.3f, 11f, new LeaderboardRowLook(Kit.InsetWidth, LeaderboardArt.Trophy, ShowProfileCommandSource.PlayerLeaderboard)),
    ]);

    public override void Show(PopUpArguments arguments)
    {
        this.Frame.SetTitle("Leaderboard");
        // Values follow from the index: rank 1 scores 400 and rank 40 scores 49. Coins are 1000,
        // 500 and 333 for the first three and 0 below. Ranks 1, 4, 7 and so on have a team.
        var rows = Players.Select((player, index) => new LeaderboardPlayerViewModel
        {
            Rank = index + 1,
            MedalType = LeaderboardRankView.DetermineMedalType(index + 1),
            UserName = player.Name,
            Score = 400 - index * 9,
            CoinReward = index < 3 ? 1000 / (index + 1) : 0,
            UserId = player.PublicId,
            PictureId = player.ImageId,
            FrameId = player.Frame.Id,
            NameStyleId = player.NameStyle.Id,
            TokenId = player.TokenId,
            TeamName = index % 3 == 0 ? "Sliding Owls" : "",
        }).ToList();
        // Index 11 is rank 12, the same rank that the climb below ends at, so the two must change
        // together. At least twelve players are needed. The rows are a list and not a lazy query,
        // so this change is still there when they are shown.
        var user = rows[11];
        (user.IsUser, user.UserName, user.TeamName) = (true, "Juniper", "");
        _list.Show(rows);
        if (Climbs)
        {
            // The climb moves the user's row within the list, so the rows are shown first.
            _list.PlayRankUp(newRank: 12, previousRank: 30, oldScore: 131, newScore: 302);
        }
    }
}
