namespace Quillark.Protocol;

/// <summary>The path of every backend operation, below the backend's base address.</summary>
public static class Routes
{
    public const string Login = "/v2/auth/login";
    public const string FacebookLogin = "/v2/auth/facebook";
    public const string AppleLogin = "/v2/auth/apple";

    /// <summary>Gives the device a new guest player, answered as a login is but without a token: the device's stays in use.</summary>
    public const string SignOut = "/v2/auth/sign-out";

    /// <summary>Followed by "version/photo/picture"; the answer is the photo of a test account.</summary>
    public const string AccountPhotos = "/accounts/";

    /// <summary>
    /// Where the stand-in sign-in providers get a signed token for a test account: a JSON POST of the provider and the account's id,
    /// answered with the token, its end and the account's photo address.
    /// </summary>
    public const string AccountToken = "/accounts/token";

    public const string Sync = "/v2/data/sync";
    public const string GetData = "/v2/data";
    public const string AckForceFetch = "/v2/data/ack-force-fetch";
    public const string DeleteUser = "/v2/user";

    public const string ChangeProfile = "/v2/profile/change";
    public const string GetProfile = "/v2/profile";

    public const string Time = "/v2/time";
    public const string UserSegment = "/v2/segment";
    public const string Ban = "/v2/ban";

    public const string RequestDeletion = "/v2/deletion/request";
    public const string CancelDeletion = "/v2/deletion/cancel";
    public const string DataClearedAck = "/v2/deletion/data-cleared";

    /// <summary>A GET that answers one JSON object: the text of every remote value under its key.</summary>
    public const string RemoteConfig = "/v2/config/remote";
    public const string PlayOnConfig = "/v2/config/play-on";
    public const string AdConfig = "/v2/config/ads";

    public const string LevelConfig = "/v2/levels/config";
    public const string UserLevelSegment = "/v2/levels/segment";
    public const string GivenSeeds = "/v2/levels/seeds";

    /// <summary>Followed by "bucket/platform/id_vN"; the answer is a zip archive of the bundle's files.</summary>
    public const string Bundles = "/cdn/";
    public const string TermsOfUse = "/legal/terms";
    public const string PrivacyPolicy = "/legal/privacy";
    public const string CardPacks = "/legal/card-packs";

    public const string DailyReward = "/v2/daily-reward";
    public const string DailyRewardClaim = "/v2/daily-reward/claim";
    public const string MiniGame = "/v2/mini-game";
    public const string MagicLab = "/v2/task-station";

    public const string WeeklyLeaderboard = "/v2/weekly";
    public const string WeeklyPoints = "/v2/weekly/points";
    public const string WeeklyClaim = "/v2/weekly/claim";

    /// <summary>A GET of the world and country leaderboards of players.</summary>
    public const string Leaderboards = "/v2/leaderboards";

    public const string StreakLeaderboard = "/v2/streak";
    public const string StreakScore = "/v2/streak/score";
    public const string StreakClaim = "/v2/streak/claim";

    public const string ArenaEligibility = "/v2/masters-arena/eligibility";
    public const string ArenaJoin = "/v2/masters-arena/join";

    /// <summary>Sends the player's arena score and answers with the leaderboard.</summary>
    public const string ArenaLeaderboard = "/v2/masters-arena/leaderboard";
    public const string ArenaClaim = "/v2/masters-arena/claim";

    /// <summary>JSON: a GET of the compensation that waits for the player, and a POST that says it was granted.</summary>
    public const string Compensation = "/v2/compensation";
    public const string CompensationClaim = "/v2/compensation/claim";

    /// <summary>JSON: a POST of what a claim taken by this device paid, and a GET of what the player's claims have paid.</summary>
    public const string PaidPrizes = "/v2/prizes/paid";
    public const string WheelOfFortuneGet = "/v2/wheel-of-fortune";
    public const string MagicPassGet = "/v2/magic-pass";
    public const string MagicPassClaim = "/v2/magic-pass/claim";
    public const string MagicPassStepClaim = "/v2/magic-pass/claim-step";

    public const string Collection = "/v2/collection";

    public const string SpecialOfferGet = "/v2/special-offer";
    public const string SpecialOfferClaim = "/v2/special-offer/claim";

    public const string PawTouchOfferGet = "/v2/paw-touch-offer";
    public const string PawTouchOfferClaim = "/v2/paw-touch-offer/claim";

    public const string TreasureDrillGet = "/v2/treasure-drill";
    public const string UfoRise = "/v2/ufo-rise";
    public const string Zyn = "/v2/zyn";

    public const string JetpackRaceGet = "/v2/jetpack-race";
    public const string JetpackRaceJoin = "/v2/jetpack-race/join";
    public const string JetpackRaceClaim = "/v2/jetpack-race/claim";
    public const string JetpackRaceNextEndTime = "/v2/jetpack-race/next";

    public const string SkyJumpGet = "/v2/sky-jump";
    public const string SkyJumpJoin = "/v2/sky-jump/join";
    public const string SkyJumpClaim = "/v2/sky-jump/claim";
    public const string SkyJumpNextStart = "/v2/sky-jump/next-start";

    public const string EndlessPortalGet = "/v2/endless-portal";
    public const string EndlessPortalClaim = "/v2/endless-portal/claim";

    public const string WebShopCreateSession = "/v1/web-shop/session";
    public const string WebShopPurchaseStatus = "/v1/web-shop/status";
    public const string WebShopClaimPurchases = "/v1/web-shop/claim";
    public const string WebShopClaimablePurchases = "/v1/web-shop/claimable";

    /// <summary>Followed by a purchase id: the page that a browser pays on.</summary>
    public const string WebShopCheckout = "/checkout/";

    public const string TeamsGetUserSummary = "/v2/teams/mine";
    public const string TeamsGetDetails = "/v2/teams/details";
    public const string TeamsCreate = "/v2/teams/create";
    public const string TeamsJoin = "/v2/teams/join";
    public const string ChangeTeam = "/v2/teams/change";
    public const string TeamsSearch = "/v2/teams/search";
    public const string TeamsSuggests = "/v2/teams/suggestions";
    public const string TeamLeaderboard = "/v2/teams/leaderboard";
    public const string TeamEdit = "/v2/teams/edit";
    public const string TeamsGetJoinRequests = "/v2/teams/requests";
    public const string TeamReplyJoinRequest = "/v2/teams/requests/reply";
    public const string TeamsJoinRequest = "/v2/teams/requests/send";
    public const string TeamKickMember = "/v2/teams/member";
    public const string TeamLeave = "/v2/teams/leave";
    public const string TeamUpdateMemberRole = "/v2/teams/member/role";
    public const string TeamGetLives = "/v2/teams/lives";
    public const string TeamClaimHelps = "/v2/teams/lives/claim";
    public const string TeamGetChatHistory = "/v2/teams/chat";
    public const string TeamGetCardHelps = "/v2/teams/cards";

    public const string TeamsChat = "/v2/socket/chat";
    public const string Echo = "/v2/socket/echo";
}
