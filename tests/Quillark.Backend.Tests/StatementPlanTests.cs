namespace Quillark.Backend.Tests;

/// <summary>
/// The statements that run for every round of the chat's relay, every look at a player's lives and every join find their rows by the
/// index made for them: one that reads a whole table, or all of it up to a number, which grows with every line, help or request, costs
/// more the longer the backend serves, and it runs inside the one writer that every player's writes wait for.
/// </summary>
public sealed class StatementPlanTests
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
}
