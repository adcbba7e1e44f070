namespace Quillark.Backend;

/// <summary>The operations that change a team. Each one checks everything before it writes anything.</summary>
internal sealed partial class TeamsFeature
{
    private const long SecondsPerDay = 24 * 3600;
    private const long NewTeamActivity = 1;

    /// <summary>A player in no team may find one.</summary>
    private const string InNoTeam = "The player is in no team.";

    private static TeamRefusal NotInTeam() => new(ErrorCode.NotTeamMember, InNoTeam);

    private V2.GetTeamWithMembersResponse Create(Player player, V2.CreateTeamRequest request)
    {
        NotInAnyTeam(player);
        var name = request.Name.Cleaned().Trim();
        if (NameRefusal(name) is { } refusal)
        {
            throw new TeamRefusal(ErrorCode.TeamNameIsInvalid, refusal);
        }

        var (badge, description, level) = Looks(request.Badge, request.Description, request.LevelRequirement);
        var team = _store.Add(name, badge, description, level, player.Country, request.IsOpenTeam, NewTeamActivity, Backend.Now);
        _store.AddMember(team, player, TeamRole.Leader, Backend.Now);
        return WithMembers(_store.Find(team.Id)!, player);
    }

    // What is wrong with a team's name, in the words that the game's own creation screen uses for it, or null for a name to take.
    private string? NameRefusal(string name) => name.Length switch
    {
        > TeamRules.MaxNameLength => $"A name has {TeamRules.MaxNameLength} letters at most.",
        < TeamRules.MinNameLength => $"A name needs at least {TeamRules.MinNameLength} letters.",
        _ when Texts.IsBlank(name) => $"A name needs at least {TeamRules.MinNameLength} letters that show.",
        _ when _store.IsNameTaken(name) => "That name is taken.",
        _ => null,
    };

    private V2.GetTeamWithMembersResponse Join(Player player, string teamId)
    {
        NotInAnyTeam(player);
        var team = Joinable(player, FindTeam(teamId));
        if (!team.IsOpen)
        {
            throw new TeamRefusal(ErrorCode.TeamIsNotOpen, "The team takes requests only.");
        }

        return Enter(player, team);
    }

    private V2.GetTeamWithMembersResponse AskToJoin(Player player, string teamId)
    {
        NotInAnyTeam(player);
        var team = Joinable(player, FindTeam(teamId));
        if (team.IsOpen)
        {
            throw new TeamRefusal(ErrorCode.TeamIsOpen, "The team takes anyone: join it.");
        }

        // Only a leader or a co-leader answers a request, and a computer player never does: such a request would wait forever.
        if (!_store.HasPeopleLeading(team.Id))
        {
            throw new TeamRefusal(ErrorCode.TeamTakesNoRequests, "Nobody in the team answers requests.");
        }

        _store.AddRequest(team, player, Backend.Now);
        return WithMembers(team, player);
    }

    /// <summary>Leaves one team for another in one step, or stays where it is when the other refuses.</summary>
    private V2.GetTeamWithMembersResponse Change(Player player, V2.ChangeTeamRequest request)
    {
        var (member, current) = MemberOf(player, request.CurrentTeamId);
        var next = Joinable(player, FindTeam(request.ChangedTeamId));
        if (next.Id == current.Id)
        {
            throw new TeamRefusal(ErrorCode.AlreadyInTeam, "The player is in that team already.");
        }

        if (!next.IsOpen)
        {
            throw new TeamRefusal(ErrorCode.TeamIsNotOpen, "The team takes requests only.");
        }

        Depart(member, current);
        return Enter(player, _store.Find(next.Id)!);
    }

    private void Edit(Player player, V2.EditTeamRequest request)
    {
        var (_, team) = Manager(player, request.TeamId);
        var (badge, description, level) = Looks(request.Badge, request.Description, request.LevelRequirement);
        _store.Edit(team, badge, description, level, request.IsOpenTeam);
    }

    private void Reply(Player player, V2.AnswerTeamRequestRequest request)
    {
        var (_, team) = Manager(player, request.TeamId);
        if (Players.Find(request.RequesterId) is not { } requester || !_store.HasRequest(team, requester))
        {
            throw new TeamRefusal(ErrorCode.NotFound, "There is no such request.");
        }

        if (!request.IsAccepted)
        {
            _store.RemoveRequest(team, requester);
            return;
        }

        if (_store.MembershipOf(requester) is not null)
        {
            // Someone else took them first; the request is of no more use.
            _store.RemoveRequest(team, requester);
            throw new TeamRefusal(ErrorCode.AlreadyInTeam, "The player has joined another team.");
        }

        Room(team);
        _store.AddMember(team, requester, TeamRole.Member, Backend.Now);
        _chat.Notice(team.Id, TeamNotice.Accepted, requester, player, Backend.Now);
        Relay.Wake();
    }

    /// <summary>Only the leader names and unnames co-leaders, up to the configured number.</summary>
    private void SetRole(Player player, V2.ChangeUserRoleRequest request)
    {
        var (actor, team) = MemberOf(player, request.TeamId);

        // Checked as the 64-bit number that came, since a cast first would wrap a number beyond the enum's into one of its roles.
        if (request.Role is not ((long)TeamRole.CoLeader or (long)TeamRole.Member))
        {
            throw new TeamRefusal(ErrorCode.BadRequest, "A role can only become co-leader or member.");
        }

        var role = (TeamRole)request.Role;

        var target = Teammate(team, request.UserPublicId);
        if (actor.Role != TeamRole.Leader || target.Role == TeamRole.Leader)
        {
            throw new TeamRefusal(ErrorCode.NotEligibleForThisOperation, "Only the leader changes roles, and not their own.");
        }

        if (target.Role == role)
        {
            return;
        }

        if (role == TeamRole.CoLeader && _store.CoLeaderCount(team.Id) >= Rules.MaxColeaderCount)
        {
            throw new TeamRefusal(ErrorCode.HelperAdminCanNotExceedThree, "The team has all the co-leaders it may have.");
        }

        _store.SetRole(target.Player, role);
        _chat.Notice(team.Id, role == TeamRole.CoLeader ? TeamNotice.Promoted : TeamNotice.Demoted, target.Player, player, Backend.Now);
        Relay.Wake();
    }

    /// <summary>The leader removes anyone else, a co-leader only members; the removed player may not come back.</summary>
    private void Kick(Player player, V2.KickMemberRequest request)
    {
        var (actor, team) = Manager(player, request.TeamId);
        var target = Teammate(team, request.UserPublicId);
        if (target.Player.Id == player.Id || (actor.Role == TeamRole.CoLeader && target.Role != TeamRole.Member))
        {
            throw new TeamRefusal(ErrorCode.NotEligibleForThisOperation, "That member is not the player's to remove.");
        }

        _store.RemoveMember(target.Player);
        _store.Ban(team, target.Player);
        _chat.Notice(team.Id, TeamNotice.Kicked, target.Player, player, Backend.Now);
        Relay.Wake();
    }

    private void Leave(Player player, string teamId)
    {
        var (member, team) = MemberOf(player, teamId);
        Depart(member, team);
    }

    /// <summary>Takes a player whose account is being erased out of their team, as a member who leaves goes.</summary>
    public void Withdraw(Player player)
    {
        if (_store.MembershipOf(player) is { } member && _store.Find(member.TeamId) is { } team)
        {
            Depart(member, team);
        }
    }

    /// <summary>
    /// Marks the pairs that the game names, and only those: lives that came in meanwhile stay to be claimed. Each is a claim that the
    /// device takes, so that its game can say what it paid and the player's other devices keep it.
    /// </summary>
    private void Claim(Device device, V2.ClaimHelpListRequest request)
    {
        foreach (var help in request.Helps)
        {
            var messageId = help.MessageId.Bounded(TeamRules.MaxMessageIdLength);
            if (Players.Find(help.HelperId) is { } helper && _chat.Claim(device.Player, messageId, helper))
            {
                Backend.Get<ClaimFeature>().Take(device, LifeClaimKind, PrizeIds.TeamLife(messageId, helper.PublicId));
            }
        }
    }

    private V2.GetTeamWithMembersResponse Enter(Player player, Team team)
    {
        _store.AddMember(team, player, TeamRole.Member, Backend.Now);
        _chat.Notice(team.Id, TeamNotice.Joined, player, null, Backend.Now);
        Relay.Wake();
        return WithMembers(_store.Find(team.Id)!, player);
    }

    /// <summary>A leader who leaves hands the team on; the last member to leave ends it.</summary>
    private void Depart(Member member, Team team)
    {
        _store.RemoveMember(member.Player);
        if (!_store.HasMembers(team.Id))
        {
            _store.Remove(team);
            return;
        }

        // A member's going leaves the leader in place; only a leader's needs a successor.
        if (member.Role == TeamRole.Leader && _store.Successor(team.Id) is { } successor)
        {
            _store.SetRole(successor.Player, TeamRole.Leader);
        }

        // The requests waiting on a team that no real player leads any more would wait for ever: they go, as a new one is refused.
        if (member.CanManage && !_store.HasPeopleLeading(team.Id))
        {
            _store.RemoveRequests(team);
        }

        _chat.Notice(team.Id, TeamNotice.Left, member.Player, null, Backend.Now);
        Relay.Wake();
    }

    private void NotInAnyTeam(Player player)
    {
        if (_store.IsMember(player))
        {
            throw new TeamRefusal(ErrorCode.AlreadyInTeam, "The player is in a team already.");
        }
    }

    private Team Joinable(Player player, Team team)
    {
        if (_store.IsBanned(team, player))
        {
            throw new TeamRefusal(ErrorCode.UserBannedFromThisTeam, "The player was removed from this team.");
        }

        Room(team);
        if (player.Progress.Level < team.LevelRequirement)
        {
            throw new TeamRefusal(ErrorCode.LevelIsNotSufficient, "The player's level is below the team's.");
        }

        return team;
    }

    private void Room(Team team)
    {
        if (team.MemberCount >= Rules.TeamCapacity)
        {
            throw new TeamRefusal(ErrorCode.TeamFull, "The team is full.");
        }
    }

    private Team FindTeam(string publicId) =>
        _store.Find(publicId.Bounded(TeamRules.MaxMessageIdLength)) ?? throw new TeamRefusal(ErrorCode.TeamNotFound, "There is no such team.");

    /// <summary>The player's membership of the team that the request names.</summary>
    private (Member Member, Team Team) MemberOf(Player player, string teamId)
    {
        if (_store.MembershipOf(player) is not { } member || _store.Find(member.TeamId) is not { } team)
        {
            throw NotInTeam();
        }

        return team.PublicId == teamId
            ? (member, team)
            : throw new TeamRefusal(ErrorCode.NotInThisTeam, "The player is in another team.");
    }

    private (Member Member, Team Team) Manager(Player player, string teamId)
    {
        var (member, team) = MemberOf(player, teamId);
        return member.CanManage
            ? (member, team)
            : throw new TeamRefusal(ErrorCode.NotEligibleForThisOperation, "Only the leader and co-leaders may do that.");
    }

    private Member Teammate(Team team, string publicId) =>
        Players.Find(publicId) is { } player && _store.MembershipOf(player) is { } member && member.TeamId == team.Id
            ? member
            : throw new TeamRefusal(ErrorCode.NotInThisTeam, "That player is not in the team.");

    private static (long Badge, string Description, long Level) Looks(long badge, string description, long level)
    {
        if (badge is < 1 or > TeamRules.MaxBadge || level < 0 || level > PlayerProgress.MaxLevel)
        {
            throw new TeamRefusal(ErrorCode.BadRequest, "The badge or the level is out of range.");
        }

        // A description may be empty, unlike a name.
        var shown = description.Bounded(TeamRules.MaxDescriptionLength).Cleaned().Trim();
        return (badge, Texts.IsBlank(shown) ? "" : shown, level);
    }
}
