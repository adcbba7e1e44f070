namespace Quillark.Backend;

/// <summary>What players show of themselves: changing one's own profile and looking at another's.</summary>
internal sealed class ProfileFeature(BackendContext backend) : Feature(backend)
{
    public const int MaxNameLength = 64;

    public override void Map(Api api)
    {
        api.Post(Routes.ChangeProfile, Change);
        api.Post(Routes.GetProfile, Look, work: Work.Reads);
    }

    private GetUserPlayerProfileResponse Change(Call call)
    {
        var request = call.Read<ChangeUserPlayerProfileRequest>();
        var player = call.Player;
        var name = string.IsNullOrWhiteSpace(request.UserName) ? player.Name : request.UserName.Shown(MaxNameLength);
        return Describe(Players.Save(player with
        {
            Name = name,
            NameChangeCount = player.NameChangeCount + (name == player.Name ? 0 : 1),
            ImageId = request.ImageId.Bounded(),
            TokenId = request.TokenId.Bounded(),
            Frame = new Cosmetic(request.FrameId.Bounded(), request.FrameIdExpiresAt),
            NameStyle = new Cosmetic(request.NameStyle.Bounded(), request.NameStyleExpiresAt),
        }), call);
    }

    private GetUserPlayerProfileResponse Look(Call call) =>
        Describe(Players.Find(call.Read<GetUserPlayerProfileRequest>().UserPublicId) ?? throw Refusal.NotFound("No such player."), call);

    /// <summary>The player's own devices are also told what the player chose, with its ends.</summary>
    private GetUserPlayerProfileResponse Describe(Player player, Call call)
    {
        var firstTries = Backend.Get<SyncFeature>().FiguresOf(player).FirstTryWins;
        var team = Backend.Get<TeamsFeature>().Store.TeamOf(player);
        return new GetUserPlayerProfileResponse
        {
            Profile = player.Dress(
                new UserPlayerProfile
                {
                    UserPublicId = player.PublicId,
                    UserName = player.Name,
                    Level = Math.Max(1, player.Progress.Level),
                    ArenaProgress = player.Progress.ArenaProgress,
                    FirstTryWinCount = firstTries,
                    Stats = Backend.Get<PopulationFeature>().StatsOf(player) ?? Backend.Get<WinTallyFeature>().StatsOf(player, firstTries),
                    CurrentTeamId = team?.PublicId ?? "",
                    CurrentTeamName = team?.Name ?? "",
                    CurrentTeamBadge = team?.Badge ?? 0,
                },
                Backend.Now),
            Looks = player.Id == call.Player.Id ? player.Looks : null,
        };
    }
}
