using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>How a chat socket keeps a line: at the pace of the player's team, then in its turn among the writes.</summary>
internal sealed partial class SocketFeature
{
    /// <summary>
    /// Keeps a line for the socket's player, at the pace of the player's team. The team's pace is asked first, on a snapshot, so that a
    /// line that the team may not hear yet is answered without waiting for a turn among the writes, and a member's standing is no work
    /// for the writer; the write then keeps the line, as long as the device is still the player's and the team still theirs.
    /// </summary>
    private async Task<Said> KeepUnlessDiskRefuses(Device owner, string deviceId, SocketMessage<JToken> frame)
    {
        TeamCharge? charge = null;
        try
        {
            var (refused, charged) = Database.Read(() => ChargeTheTeam(owner));
            if ((charge = charged) is null)
            {
                return refused;
            }

            var said = await Database.TransactAsync(() => Keep(owner, deviceId, frame, ref charge));
            if (said.Line != Line.Kept)
            {
                GiveBack(charge);
            }

            return said;
        }
        catch (Refusal refusal) when (Database.IsDiskRefusal(refusal))
        {
            // A disk that refuses writes refuses the line, no fault of the game's: it is told, as of a line said too fast, and the
            // reads and the socket go on.
            GiveBack(charge);
            return Said.Refused(ChatRefusal.NotKept);
        }
    }

    /// <summary>
    /// A line of the team's pace for the socket's player, or why there is none: the device has gone to another player, the player is in
    /// no team, or the team has spoken faster than a team may, with room for the members who joined before the player.
    /// </summary>
    /// <remarks>
    /// Only whose the device still is, and that player's team, are read here: the write reads the player's row again, and stamps the
    /// line with it.
    /// </remarks>
    private (Said Refused, TeamCharge? Charged) ChargeTheTeam(Device owner) =>
        Players.FindOwner(owner.IdHash) == owner.Player.Id ? ChargeTheTeam(owner.Player) : (Said.Moved, null);

    private (Said Refused, TeamCharge? Charged) ChargeTheTeam(Player player)
    {
        var store = Backend.Get<TeamsFeature>().Store;
        if (store.MembershipOf(player) is not { } member)
        {
            return (Said.Refused(ChatRefusal.NotMember), null);
        }

        var (earlier, joinedAt, madeAt) = store.Standing(member);
        var limits = Backend.Chat;
        var seniority = new Seniority(
            earlier,
            earlier > 0 && Backend.Now - joinedAt < (long)limits.NewcomerTime.TotalSeconds
                && joinedAt - madeAt >= (long)limits.FoundingTime.TotalSeconds);
        return _teamPace.Take(member.TeamId, seniority)
            ? (Said.Kept, new TeamCharge(member.TeamId, seniority))
            : (Said.Refused(ChatRefusal.TeamBusy), null);
    }

    /// <summary>
    /// Keeps a line for the socket's player, whose pace it was charged to; a device that a sign-in has given to another player since
    /// the socket's first frame speaks for nobody on it. It goes to the player's own team, whatever team the frame names, and only a
    /// line that the team hears is charged to its pace: one refused for what it says costs nothing. A member who has moved to another
    /// team since the charge is charged to that team's pace instead.
    /// </summary>
    private Said Keep(Device owner, string deviceId, SocketMessage<JToken> frame, ref TeamCharge? charge)
    {
        if (Players.FindDevice(deviceId) is not { } now || now.Player.Id != owner.Player.Id)
        {
            return Said.Moved;
        }

        var teams = Backend.Get<TeamsFeature>();
        if (teams.Store.MembershipOf(now.Player)?.TeamId != charge?.TeamId)
        {
            GiveBack(charge);
            (var refused, charge) = ChargeTheTeam(now.Player);
            if (charge is null)
            {
                return refused;
            }
        }

        var intake = teams.Take(now, frame);
        if (intake.IsKept)
        {
            // Woken as the line is committed, by the writes' turn itself: the relay need not wait for this socket's turn on a thread.
            teams.Relay.Wake();
            return Said.Kept;
        }

        return intake.Echo is { } echo ? Said.Held(echo) : Said.Refused(intake.Refusal!);
    }

    private void GiveBack(TeamCharge? charge)
    {
        if (charge is { } taken)
        {
            _teamPace.GiveBack(taken.TeamId, taken.Seniority);
        }
    }
}

/// <summary>A line taken from a team's pace for one of its members, to be given back should the team not hear it after all.</summary>
internal readonly record struct TeamCharge(long TeamId, Seniority Seniority);
