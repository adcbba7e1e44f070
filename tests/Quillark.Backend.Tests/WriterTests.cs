using System.Net;
using Quillark.Protocol;

namespace Quillark.Backend.Tests;

/// <summary>
/// Every player's writes wait for the one writer, so what runs there all the time is kept short: the statements that run for every
/// round of the chat's relay, every look at a player's lives and every join find their rows by the index made for them, since one that
/// reads a whole table, or all of it up to a number, which grows with every line, help or request, costs more the longer the backend
/// serves; and a poll with nothing new to keep does not take a turn at all.
/// </summary>
public sealed class WriterTests
{
    public static TheoryData<string, string, string> Statements => new()
    {
        { TeamChat.MarkRelayedStatement, "team_chat", "team_chat_unrelayed" },
        { TeamChat.LivesStatement, "team_helps", "team_helps_unclaimed" },
        { TeamStore.WithdrawRequestsStatement, "team_requests", "team_requests_by_player" },
    };

    [Theory]
    [MemberData(nameof(Statements))]
    public async Task A_statement_that_runs_all_the_time_searches_its_table_by_its_index(string statement, string table, string index)
    {
        using var backend = new TestBackend();
        await backend.LogIn("plans");
        using var stored = new Database(Path.Combine(backend.Folder, "backend", "backend.db"));

        var plan = stored.Read(() => stored.Query("EXPLAIN QUERY PLAN " + statement, row => row.Text("detail"), null, null));

        var search = Assert.Single(plan, step => step.StartsWith($"SEARCH {table} ", StringComparison.Ordinal) || step.StartsWith($"SCAN {table}", StringComparison.Ordinal));
        Assert.Matches($"^SEARCH {table} USING (COVERING )?INDEX {index} ", search);
    }

    /// <summary>What a game asks at its start and polls again later.</summary>
    private static readonly (string Method, string Path)[] Polls =
    [
        ("POST", Routes.DailyReward), ("POST", Routes.MiniGame), ("POST", Routes.MagicLab), ("POST", Routes.StreakLeaderboard),
        ("GET", Routes.Leaderboards), ("POST", Routes.WheelOfFortuneGet), ("POST", Routes.MagicPassGet), ("POST", Routes.Collection),
        ("POST", Routes.TeamGetCardHelps), ("POST", Routes.SpecialOfferGet), ("POST", Routes.PawTouchOfferGet),
        ("POST", Routes.TreasureDrillGet), ("POST", Routes.UfoRise), ("POST", Routes.Zyn), ("POST", Routes.EndlessPortalGet),
        ("GET", Routes.Compensation), ("POST", Routes.TeamsGetUserSummary), ("POST", Routes.TeamGetLives), ("POST", Routes.TeamLeaderboard),
        ("POST", Routes.WeeklyLeaderboard),
    ];

    [Fact]
    public async Task A_poll_that_has_nothing_new_to_keep_answers_from_a_snapshot_while_a_write_holds_the_file()
    {
        using var backend = new TestBackend(withShippedContent: true);
        var ann = await backend.LogIn("ann");

        // The first question of each may keep something, such as the player's entry or offer, and so wait for its turn.
        var first = new List<HttpStatusCode>();
        foreach (var (method, path) in Polls)
        {
            first.Add(await ann.Status(method, path, Array.Empty<byte>()));
        }

        using var stored = new Database(Path.Combine(backend.Folder, "backend", "backend.db"));
        using var held = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        var writing = Task.Run(() => stored.Transact(() =>
        {
            stored.Execute("UPDATE players SET name = name");
            held.Set();
            return holding.Wait(2 * Waits.Patience);
        }));
        try
        {
            Assert.True(held.Wait(Waits.Patience));
            for (var poll = 0; poll < Polls.Length; poll++)
            {
                var (method, path) = Polls[poll];
                var answer = ann.Status(method, path, Array.Empty<byte>());
                var answered = await Task.WhenAny(answer, Task.Delay(Waits.Patience)) == answer;
                Assert.Equal((path, true, first[poll]), (path, answered, answered ? await answer : first[poll]));
            }
        }
        finally
        {
            holding.Set();
            await writing;
        }
    }
}
