using System.Globalization;

namespace Quillark.Backend;

/// <summary>
/// Who stands on each step of a race, as one player sees it: a real player as far as their wins took them, a computer player as far
/// as its fate in the race does. The player's own id is never listed, and only the first few of the others on a step are named.
/// </summary>
internal static class SkyJumpLadder
{
    public static void Fill(
        StagedSkyJumpTournamentLeaderboardResponse answer,
        RivalGroup group,
        Player player,
        int topStep,
        double survival,
        IReadOnlyDictionary<long, SkyJumpEntry> entries)
    {
        var others = group.Members
            .Where(member => member.Player.Id != player.Id)
            .Select(member => Climb(member, group, topStep, survival, entries))
            .ToList();
        // The gathering before the race shows more faces than any one step names.
        foreach (var other in others.Take(SkyJumpFeature.PicturedRivals))
        {
            answer.PlayersImages[other.Player.PublicId] = PictureOf(other.Player);
        }

        var own = entries[player.Id].MaxStep;
        for (var step = 0; step <= topStep; step++)
        {
            var standing = others.Where(other => other.Reached >= step).ToList();
            var named = standing.Take(SkyJumpFeature.NamedPerStep).ToList();
            var details = new StepDetails { TotalUserCount = standing.Count + (own >= step ? 1 : 0) };
            details.AllUserIds.AddRange(named.Select(other => other.Player.PublicId));
            details.LoserUserIds.AddRange(named.Where(other => other.Fell && other.Reached == step).Select(other => other.Player.PublicId));
            answer.UserDetailsBySteps[step.ToString(CultureInfo.InvariantCulture)] = details;
            foreach (var other in named)
            {
                answer.PlayersImages[other.Player.PublicId] = PictureOf(other.Player);
            }
        }
    }

    // A photo goes by its address; a built-in picture by one letter, which is how the game tells the two apart. A linked account's
    // picture without a photo goes as an empty address, which the game draws as the account's silhouette, not as the first picture.
    private static string PictureOf(Player player) =>
        player.ImageUrl.Length > 1 ? player.ImageUrl
        : player.ImageId == ProfileIds.FacebookPicture ? ""
        : ProfileIds.AvatarLetter(player.ImageId);

    private static (Player Player, int Reached, bool Fell) Climb(
        Rival member, RivalGroup group, int topStep, double survival, IReadOnlyDictionary<long, SkyJumpEntry> entries)
    {
        if (member.IsComputer)
        {
            var fallStep = RivalsFeature.ComputerFallStep(member.Player, group.Running.Id + "/" + group.Id, topStep, survival);
            return (member.Player, fallStep, fallStep < topStep);
        }

        return entries.TryGetValue(member.Player.Id, out var entry) ? (member.Player, entry.MaxStep, entry.Fell) : (member.Player, 0, false);
    }
}
