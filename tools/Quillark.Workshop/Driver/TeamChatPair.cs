namespace Quillark.Workshop;

/// <summary>
/// The driven player, at home at level 30, in a second player's new open team, both on its chat. Disposed, it lets the second
/// player's socket go first, then the second player, then the game.
/// </summary>
public sealed class TeamChatPair : IDisposable
{
    private TeamChatPair(GameDriver game, RivalClient rival, RivalChat chat) => (Game, Rival, Chat) = (game, rival, chat);

    public GameDriver Game { get; }

    public RivalClient Rival { get; }

    /// <summary>The second player's end of the team's chat.</summary>
    public RivalChat Chat { get; }

    /// <summary>The two in one team and on its chat, with the driven game on the team's page.</summary>
    public static TeamChatPair OnTheTeamsPage(GameSetup? setup = null)
    {
        var game = GameDriver.AtHome(30, setup);
        RivalClient? rival = null;
        try
        {
            rival = game.SecondPlayer();
            var chat = game.JoinTeamChatOf(rival);
            game.GoTo(PageType.Teams);
            return new TeamChatPair(game, rival, chat);
        }
        catch
        {
            rival?.Dispose();
            game.Dispose();
            throw;
        }
    }

    public void Deconstruct(out GameDriver game, out RivalClient rival, out RivalChat chat) => (game, rival, chat) = (Game, Rival, Chat);

    public void Dispose()
    {
        Chat.Dispose();
        Rival.Dispose();
        Game.Dispose();
    }
}
