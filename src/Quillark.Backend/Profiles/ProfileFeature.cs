/*
 * Serves two calls, one that saves the caller's changed profile and one that looks up a player by
 * public id; both end in Describe, which builds the answer. Change compares the requested looks
 * with those the caller says it had before, and keeps the stored value wherever the two agree.
 * Describe gathers team and wins from other features, so that computer and real players get the
 * same kind of card.
 */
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
        // A blank name, or one equal to the name the caller started from, keeps the stored name,
        // even if that has changed meanwhile.
        var name = string.IsNullOrWhiteSpace(request.UserName) || request.UserName == request.WasUserName
            ? player.Name
            : request.UserName.Shown(MaxNameLength);
        // Without the earlier looks there is nothing to compare with, so the requested picture,
        // token, frame and name style are all taken.
        var was = request.WasLooks;
        var frame = new Cosmetic(request.FrameId.Bounded(), request.FrameIdExpiresAt);
        var style = new Cosmetic(request.NameStyle.Bounded(), request.NameStyleExpiresAt);
        // The count goes up only when the resulting name differs from the stored one, so sending
        // the current name again leaves it as it is.
        return Describe(Players.Save(player with
        {
            Name = name,
            NameChangeCount = player.NameChangeCount + (name == player.Name ? 0 : 1),
            ImageId = was is not null && request.ImageId == was.ImageId ? player.ImageId : request.ImageId.Bounded(),
            TokenId = was is not null && request.TokenId == was.TokenId ? player.TokenId : request.TokenId.Bounded(),
            Frame = was is not null && frame == new Cosmetic(was.FrameId, was.FrameIdExpiresAt) ? player.Frame : frame,
            NameStyle = was is not null && style == new Cosmetic(was.NameStyle, was.NameStyleExpiresAt) ? player.NameStyle : style,
        }), call);
    }

    private GetUserPlayerProfileResponse Look(Call call) =>
        Describe(Players.Find(call.Read<GetUserPlayerProfileRequest>().UserPublicId) ?? throw Refusal.NotFound("No such player."), call);

    /// <summary>The player's own devices are also told what the player chose, with its ends.</summary>
    private GetUserPlayerProfileResponse Describe(Player player, Call call)
    {
        // Serves both the first-try count and the tally of a real player; a computer player's
        // stats come from the population instead.
        var figures = Backend.Get<SyncFeature>().FiguresOf(player);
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
                    FirstTryWinCount = figures.FirstTryWins,
                    Stats = Backend.Get<PopulationFeature>().StatsOf(player) ?? Backend.Get<WinTallyFeature>().StatsOf(player, figures),
                    CurrentTeamId = team?.PublicId ?? "",
                    CurrentTeamName = team?.Name ?? "",
                    CurrentTeamBadge = team?.Badge ?? 0,
                },
                Backend.Now),
            Looks = player.Id == call.Player.Id ? player.Looks : null,
        };
    }
}
