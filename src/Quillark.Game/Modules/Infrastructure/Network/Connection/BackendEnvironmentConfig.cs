/*
 * Builds the full address of each backend operation by joining a base address to a path from
 * Routes. BackendEnvironmentConfig.For derives the web, shop and socket bases from one Uri and
 * puts the same EnvironmentSettings in both the production and the test slot. Callers then read an
 * address through CurrentSettings, as BackendConnection does for its probe. Nothing here changes
 * after construction, so another backend needs another config.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>The backends that a build knows.</summary>
public enum EnvironmentType
{
    /// <summary>
    /// Being first, this is the enum's default value, which is why CurrentEnvironment has to name
    /// Production explicitly.
    /// </summary>
    Test,
    Production,
}

/// <summary>The addresses of the game's backend.</summary>
public sealed class BackendEnvironmentConfig(EnvironmentSettings production, EnvironmentSettings test)
{
    /// <summary>
    /// A label only: CurrentSettings does not read it, so setting it to Test leaves the addresses
    /// on production.
    /// </summary>
    public EnvironmentType CurrentEnvironment { get; init; } = EnvironmentType.Production;

    /// <summary>
    /// In a config made by For, this is the very object that ProductionEnvironmentSettings holds.
    /// </summary>
    public EnvironmentSettings TestEnvironmentSettings { get; } = test;

    public EnvironmentSettings ProductionEnvironmentSettings { get; } = production;

    /// <summary>Always production, so that no build can reach players while pointing at a test backend.</summary>
    public EnvironmentSettings CurrentSettings => ProductionEnvironmentSettings;

    /// <summary>One backend that serves everything, the web shop and the bundles included.</summary>
    public static BackendEnvironmentConfig For(Uri address)
    {
        var baseUrl = address.AbsoluteUri.TrimEnd('/');
        var settings = new EnvironmentSettings(baseUrl, webShopBaseUrl: baseUrl, socketBaseUrl: "ws" + baseUrl["http".Length..]);
        return new BackendEnvironmentConfig(settings, settings);
    }
}

/// <summary>The full address of each operation on one backend.</summary>
public sealed class EnvironmentSettings(string baseUrl, string webShopBaseUrl, string socketBaseUrl)
{
    /// <summary>
    /// The base that most addresses below start with. They are joined as plain text on each read,
    /// with no slash added or checked, so a base given straight to the constructor should not end
    /// in one.
    /// </summary>
    public string BaseUrl => baseUrl;

    public string LoginUrl => baseUrl + Routes.Login;

    public string SyncUrl => baseUrl + Routes.Sync;

    public string GetDataUrl => baseUrl + Routes.GetData;

    public string AckForceFetchUrl => baseUrl + Routes.AckForceFetch;

    public string DeleteUserUrl => baseUrl + Routes.DeleteUser;

    public string ChangeProfileUrl => baseUrl + Routes.ChangeProfile;

    public string FacebookLoginUrl => baseUrl + Routes.FacebookLogin;

    public string AppleLoginUrl => baseUrl + Routes.AppleLogin;

    public string SignOutUrl => baseUrl + Routes.SignOut;

    /// <summary>
    /// BackendConnection probes this address while the backend is out of reach. An answer of
    /// whatever status counts as reachable, because the probe does not look at the code. The
    /// address must keep the authority of BackendConnection.Address, or the probe would count as a
    /// request to another host and could not restore reachability.
    /// </summary>
    public string GetTimeUrl => baseUrl + Routes.Time;

    public string GetUserSegmentUrl => baseUrl + Routes.UserSegment;

    public string GetBanUrl => baseUrl + Routes.Ban;

    public string SendAccountDeleteRequestUrl => baseUrl + Routes.RequestDeletion;

    public string SendCancelAccountDeleteRequestUrl => baseUrl + Routes.CancelDeletion;

    public string SendDataClearedAckUrl => baseUrl + Routes.DataClearedAck;

    public string RemoteConfigUrl => baseUrl + Routes.RemoteConfig;

    public string GetPlayOnConfigUrl => baseUrl + Routes.PlayOnConfig;

    public string OrvelLevelConfigUrl => baseUrl + Routes.LevelConfig;

    public string GetAdConfigUrl => baseUrl + Routes.AdConfig;

    public string OrvelUserLevelSegmentUrl => baseUrl + Routes.UserLevelSegment;

    public string GetGivenSeedsUrl => baseUrl + Routes.GivenSeeds;

    public string GetProfileUrl => baseUrl + Routes.GetProfile;

    /// <summary>
    /// A full address like the others, though its name lacks the Url ending; the same goes for the
    /// claim below and for several team addresses.
    /// </summary>
    public string DailyReward => baseUrl + Routes.DailyReward;

    public string DailyRewardClaim => baseUrl + Routes.DailyRewardClaim;

    public string GetWeeklyLeaderboardUrl => baseUrl + Routes.WeeklyLeaderboard;

    public string SetWeeklyTournamentPointsUrl => baseUrl + Routes.WeeklyPoints;

    public string ClaimWeeklyTournamentUrl => baseUrl + Routes.WeeklyClaim;

    public string GetLeaderboardsUrl => baseUrl + Routes.Leaderboards;

    public string GetStreakLeaderboardUrl => baseUrl + Routes.StreakLeaderboard;

    public string SetStreakUrl => baseUrl + Routes.StreakScore;

    public string ClaimStreakLeaderboardUrl => baseUrl + Routes.StreakClaim;

    public string ArenaEligibilityUrl => baseUrl + Routes.ArenaEligibility;

    public string ArenaJoinUrl => baseUrl + Routes.ArenaJoin;

    public string ArenaGetLeaderBoardUrl => baseUrl + Routes.ArenaLeaderboard;

    public string ArenaClaimUrl => baseUrl + Routes.ArenaClaim;

    public string CompensationGetUrl => baseUrl + Routes.Compensation;

    public string CompensationClaimUrl => baseUrl + Routes.CompensationClaim;

    public string PaidPrizesUrl => baseUrl + Routes.PaidPrizes;

    public string CollectionUrl => baseUrl + Routes.Collection;

    public string SpecialOfferAdaptiveGetUrl => baseUrl + Routes.SpecialOfferGet;

    public string SpecialOfferAdaptiveClaimUrl => baseUrl + Routes.SpecialOfferClaim;

    public string WheelOfFortuneGetUrl => baseUrl + Routes.WheelOfFortuneGet;

    public string PawTouchOfferGetUrl => baseUrl + Routes.PawTouchOfferGet;

    public string PawTouchOfferClaimUrl => baseUrl + Routes.PawTouchOfferClaim;

    public string MiniGameGetUrl => baseUrl + Routes.MiniGame;

    public string TreasureDrillGetUrl => baseUrl + Routes.TreasureDrillGet;

    public string MagicPassGetUrl => baseUrl + Routes.MagicPassGet;

    public string MagicPassClaimUrl => baseUrl + Routes.MagicPassClaim;

    public string MagicPassStepClaimUrl => baseUrl + Routes.MagicPassStepClaim;
    public string UfoRiseGetUrl => baseUrl + Routes.UfoRise;

    public string ZynUrl => baseUrl + Routes.Zyn;

    public string JetpackRaceWithStageGetUrl => baseUrl + Routes.JetpackRaceGet;

    public string JetpackRaceWithStageJoinUrl => baseUrl + Routes.JetpackRaceJoin;

    public string JetpackRaceWithStageClaimUrl => baseUrl + Routes.JetpackRaceClaim;

    public string JetpackRaceWithStageGetNextRaceEndTimeUrl => baseUrl + Routes.JetpackRaceNextEndTime;

    public string SkyJumpWithStageGetUrl => baseUrl + Routes.SkyJumpGet;

    public string SkyJumpWithStageJoinUrl => baseUrl + Routes.SkyJumpJoin;

    public string SkyJumpWithStageClaimUrl => baseUrl + Routes.SkyJumpClaim;

    public string SkyJumpWithStageGetNextTournamentStartTimeUrl => baseUrl + Routes.SkyJumpNextStart;

    public string GetMagicLabUrl => baseUrl + Routes.MagicLab;

    public string EndlessPortalGetUrl => baseUrl + Routes.EndlessPortalGet;

    public string EndlessPortalClaimUrl => baseUrl + Routes.EndlessPortalClaim;

    /// <summary>Ends in a slash; a bundle's bucket folder follows.</summary>
    public string ContentDeliveryUrl => baseUrl + Routes.Bundles;

    /// <summary>
    /// The shop addresses have a base of their own. For makes it equal to the main one, so shop
    /// requests count towards the backend's reachability. With a shop on another authority,
    /// BackendConnection would limit them to public addresses and ignore their outcome when judging
    /// the backend.
    /// </summary>
    public string WebShopCreateSessionUrl => webShopBaseUrl + Routes.WebShopCreateSession;

    public string WebShopGetPurchaseStatusUrl => webShopBaseUrl + Routes.WebShopPurchaseStatus;

    public string WebShopClaimPurchasesUrl => webShopBaseUrl + Routes.WebShopClaimPurchases;

    public string WebShopClaimablePurchasesUrl => webShopBaseUrl + Routes.WebShopClaimablePurchases;

    public string TeamsGetUserSummary => baseUrl + Routes.TeamsGetUserSummary;

    public string TeamGetCardHelps => baseUrl + Routes.TeamGetCardHelps;

    public string TeamsGetDetails => baseUrl + Routes.TeamsGetDetails;

    public string TeamsCreate => baseUrl + Routes.TeamsCreate;

    public string TeamsJoin => baseUrl + Routes.TeamsJoin;

    public string ChangeTeam => baseUrl + Routes.ChangeTeam;

    public string TeamsSearch => baseUrl + Routes.TeamsSearch;

    public string TeamsSuggests => baseUrl + Routes.TeamsSuggests;

    public string TeamLeaderboard => baseUrl + Routes.TeamLeaderboard;

    public string TeamEdit => baseUrl + Routes.TeamEdit;

    public string TeamsGetJoinRequests => baseUrl + Routes.TeamsGetJoinRequests;

    public string TeamReplyJoinRequest => baseUrl + Routes.TeamReplyJoinRequest;

    public string TeamKickMember => baseUrl + Routes.TeamKickMember;

    public string TeamsJoinRequest => baseUrl + Routes.TeamsJoinRequest;

    public string TeamLeave => baseUrl + Routes.TeamLeave;

    public string TeamUpdateMemberRole => baseUrl + Routes.TeamUpdateMemberRole;

    public string TeamGetLives => baseUrl + Routes.TeamGetLives;

    public string TeamClaimHelps => baseUrl + Routes.TeamClaimHelps;

    public string TeamGetChatHistory => baseUrl + Routes.TeamGetChatHistory;

    /// <summary>
    /// This and the echo address use the socket base, so they start with ws or wss and are for
    /// opening a socket, not for a plain request. The chat history above stays on the ordinary
    /// base.
    /// </summary>
    public string TeamsChat => socketBaseUrl + Routes.TeamsChat;

    public string EchoSocket => socketBaseUrl + Routes.Echo;
}
