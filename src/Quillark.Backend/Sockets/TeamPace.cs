namespace Quillark.Backend;

/// <summary>
/// Where a member stands in their team for its chat: how many of its members joined before them, and whether they joined lately a
/// team that had members already. A team's first member is nobody's newcomer, nor are those who joined it as it was being made.
/// </summary>
internal readonly record struct Seniority(int Earlier, bool IsNewcomer);

/// <summary>
/// How fast a team may talk, all its members together, with room kept for those who were there first. Anyone may join an open team,
/// so a crowd that joins it together could otherwise take the team's whole pace and talk its history away: the members who joined
/// lately share a pace of their own, a small part of the team's, however many they are; and a member's line leaves in each pace a
/// line for every member who joined before them, up to half its burst, so that later members, however many and however long they
/// stay, never leave the earlier ones without a word.
/// </summary>
internal sealed class TeamPace(ChatLimits limits, TimeProvider clock)
{
    private readonly ChatPace _team = ChatPace.OfTeams(limits, clock);
    private readonly ChatPace _newcomers = new(limits.NewcomersBurst, limits.NewcomersLinesPerSecond, clock);

    /// <summary>Takes one line of the member's from the team's pace, or returns false when the team may not hear it yet.</summary>
    public bool Take(long teamId, Seniority member)
    {
        if (member.IsNewcomer && !_newcomers.Take(teamId, keep: Math.Min(member.Earlier, limits.NewcomersBurst / 2)))
        {
            return false;
        }

        if (_team.Take(teamId, keep: Math.Min(member.Earlier, limits.TeamBurst / 2)))
        {
            return true;
        }

        if (member.IsNewcomer)
        {
            _newcomers.GiveBack(teamId);
        }

        return false;
    }

    /// <summary>Puts back a line taken for one that the team did not hear after all.</summary>
    public void GiveBack(long teamId, Seniority member)
    {
        _team.GiveBack(teamId);
        if (member.IsNewcomer)
        {
            _newcomers.GiveBack(teamId);
        }
    }
}
