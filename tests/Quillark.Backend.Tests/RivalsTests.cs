namespace Quillark.Backend.Tests;

public sealed class RivalsTests : IDisposable
{
    private static readonly ScheduledEvent Week = new("cup-7", 7, Start: 1_000_000, Finish: 1_000_000 + 7 * 86_400);

    private readonly TestBackend _server = new();
    private readonly BackendContext _backend;

    public RivalsTests()
    {
        _server.Host.Ready.Wait();
        _backend = new BackendContext(new BackendOptions(Path.Combine(_server.Folder, "backend")) { Clock = _server });
    }

    private RivalsFeature Rivals => _backend.Get<RivalsFeature>();

    public void Dispose()
    {
        _backend.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task Players_of_one_running_share_a_group_until_it_is_full_and_computers_take_the_other_seats()
    {
        var (ann, bob, cy) = (await Player("ann"), await Player("bob"), await Player("cy"));

        var annAlone = Join(ann, size: 3);
        var withBob = Join(bob, size: 3);
        var annAgain = Join(ann, size: 3);
        Join(cy, size: 3);
        var full = Join(await Player("dee"), size: 3);
        var otherStage = Join(cy, size: 3, grouping: "stage-2");

        Assert.Equal([ann.Id, 0, 0], Seats(annAlone));
        Assert.Equal([ann.Id, bob.Id, 0], Seats(withBob));
        Assert.Equal(withBob, annAgain, GroupComparer.Instance);
        Assert.Equal(annAlone.Members[1], withBob.Members[2]);
        Assert.NotEqual(withBob.Id, full.Id);
        Assert.Equal([cy.Id, 0, 0], Seats(otherStage));
        Assert.Null(Rivals.GroupOf(ann, Week with { Id = "cup-8" }));
        Assert.Equal(3, full.Members.DistinctBy(member => member.Player.Id).Count());
    }

    [Fact]
    public async Task The_computer_players_of_a_group_and_their_scores_are_the_same_in_every_process()
    {
        var group = Join(await Player("ann"), size: 50);
        using var otherProcess = new BackendContext(new BackendOptions(Path.Combine(_server.Folder, "backend")) { Clock = _server });
        var again = otherProcess.Get<RivalsFeature>().GroupOf(group.Members[0].Player, Week)!;
        var computers = group.Members.Where(member => member.IsComputer).Select(member => member.Player).ToList();

        var early = Scores(Week.Start + 3600);
        var late = Scores(Week.Finish - 3600);

        Assert.Equal(group, again, GroupComparer.Instance);
        Assert.Equal(49, computers.Count);
        Assert.All(Scores(Week.Start), score => Assert.Equal(0, score));
        Assert.All(early.Zip(late), pair => Assert.InRange(pair.First, 0, pair.Second));
        Assert.Equal(Scores(Week.Finish), Scores(Week.Finish + 86_400));
        Assert.InRange(Scores(Week.Finish).Max(), 500, 1000);
        Assert.True(Scores(Week.Finish).Distinct().Count() > 40);
        Assert.NotEqual(late, computers.Select(player => RivalsFeature.ComputerScore(player, Week with { Id = "cup-8" }, Week.Finish - 3600, 1000)));

        long[] Scores(long now) => [.. computers.Select(player => RivalsFeature.ComputerScore(player, Week, now, topScore: 1000))];
    }

    [Fact]
    public async Task A_computer_player_comes_to_each_score_at_the_first_second_that_its_climb_shows_it_and_never_past_its_climb()
    {
        var group = Join(await Player("ann"), size: 50);
        var computers = group.Members.Where(member => member.IsComputer).Select(member => member.Player.PublicId).ToList();
        foreach (var (running, top) in new[] { (Week, 1000L), (Week with { Id = "race", Finish = Week.Start + 2400 }, 8L) })
        {
            foreach (var computer in computers)
            {
                var most = RivalsFeature.ComputerScore(computer, running, running.Finish, top);
                Assert.Equal(long.MaxValue, RivalsFeature.ComputerReachTime(computer, running, most + 1, top));
                Assert.Equal(running.Start, RivalsFeature.ComputerReachTime(computer, running, 0, top));
                for (var score = 1L; score <= most; score += Math.Max(1, most / 40))
                {
                    var at = RivalsFeature.ComputerReachTime(computer, running, score, top);
                    Assert.True(RivalsFeature.ComputerScore(computer, running, at, top) >= score, $"{computer} at {score}");
                    Assert.True(RivalsFeature.ComputerScore(computer, running, at - 1, top) < score, $"{computer} before {score}");
                }
            }
        }
    }

    [Fact]
    public async Task A_table_puts_the_best_first_and_an_earlier_seat_ahead_of_an_equal_score()
    {
        var (ann, bob) = (await Player("ann"), await Player("bob"));
        Join(ann, size: 4);
        var group = Join(bob, size: 4);
        var now = Week.Start + 86_400;
        var computerScores = group.Members.Skip(2).Select(member => RivalsFeature.ComputerScore(member.Player, Week, now, 100)).ToList();

        var table = RivalsFeature.Rank(group, now, topScore: 100, player => player.Id == ann.Id ? 100 : computerScores.Max());

        Assert.Equal([1, 2, 3, 4], table.Select(standing => standing.Rank));
        Assert.Equal((ann.Id, 100), (table[0].Rival.Player.Id, table[0].Score));
        var bobs = table.Single(standing => standing.Rival.Player.Id == bob.Id);
        Assert.Equal(bobs.Score, table[1].Score);
        Assert.All(table.Where(standing => standing.Score == bobs.Score && standing != bobs), tied => Assert.True(tied.Rank < bobs.Rank));
        Assert.True(table.Zip(table.Skip(1)).All(pair => pair.First.Score >= pair.Second.Score));
    }

    [Fact]
    public async Task A_group_keeps_its_seats_counted_as_players_take_and_leave_them_and_a_new_seat_is_found_without_counting_the_groups()
    {
        var (ann, bob, cy, dee) = (await Player("ann"), await Player("bob"), await Player("cy"), await Player("dee"));
        var first = Join(ann, size: 2);
        Join(bob, size: 2);
        var second = Join(cy, size: 2);
        Join(dee, size: 2, grouping: "stage-2");
        _backend.Database.Transact(() =>
        {
            _backend.Players.Remove(bob);
            return true;
        });

        // The seat that bob's deleted account left is the first with room again, as it was when every group's members were counted.
        Assert.Equal(first.Id, Join(await Player("eve"), size: 2).Id);
        Assert.Equal(second.Id, Join(await Player("fay"), size: 2).Id);
        Assert.NotEqual(second.Id, Join(await Player("gus"), size: 2).Id);
        AssertKeptAsCounted();
        var plan = _backend.Database.Query("EXPLAIN QUERY PLAN " + RivalsFeature.FirstWithRoom, row => row.Text("detail"), Week.Id, "");
        Assert.Contains(plan, step => step.Contains("rival_groups_with_room", StringComparison.Ordinal));
        Assert.DoesNotContain(plan, step => step.Contains("rival_members", StringComparison.Ordinal));

        // Groups that a backend kept before it counted their seats are counted once when a newer one opens the file.
        _backend.Database.Execute("""
            DROP TRIGGER rival_group_on_seat;
            DROP TRIGGER rival_group_on_leaving;
            DROP INDEX rival_groups_with_room;
            ALTER TABLE rival_groups DROP COLUMN members;
            """);
        using var newer = new BackendContext(new BackendOptions(Path.Combine(_server.Folder, "backend")) { Clock = _server });
        Assert.Equal(first.Id, newer.Database.Transact(() => newer.Get<RivalsFeature>().Join(ann, Week, 2)).Id);
        AssertKeptAsCounted();

        void AssertKeptAsCounted()
        {
            var groups = _backend.Database.Query(
                "SELECT members, (SELECT count(*) FROM rival_members WHERE group_id = rival_groups.id) AS counted FROM rival_groups",
                row => (Kept: row.Long("members"), Counted: row.Long("counted")));
            Assert.Equal(4, groups.Count);
            Assert.All(groups, group => Assert.Equal(group.Counted, group.Kept));
        }
    }

    private static long[] Seats(RivalGroup group) => [.. group.Members.Select(member => member.IsComputer ? 0 : member.Player.Id)];

    private RivalGroup Join(Player player, int size, string grouping = "") =>
        _backend.Database.Transact(() => Rivals.Join(player, Week, size, grouping));

    private async Task<Player> Player(string device)
    {
        _server.Now += TimeSpan.FromSeconds(1);
        return _backend.Players.Find((await _server.LogIn(device)).PublicId)!;
    }

    private sealed class GroupComparer : IEqualityComparer<RivalGroup>
    {
        public static GroupComparer Instance { get; } = new();

        public bool Equals(RivalGroup? x, RivalGroup? y) => x!.Id == y!.Id && x.Members.SequenceEqual(y.Members);

        public int GetHashCode(RivalGroup group) => group.Id.GetHashCode();
    }
}
