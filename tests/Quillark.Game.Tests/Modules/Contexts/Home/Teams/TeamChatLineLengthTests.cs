/*
 * Checks the limit on a chat line at two places: the keyboard entry, which stops taking
 * characters, and TeamChatService.SendMessage, called directly to get a longer line past the
 * entry. Each test pairs the driven game with a teammate's chat, whose heard frames show what
 * really reached the team. A refused line must leave the chat, return to the entry with a notice,
 * and not hold up the line sent after it.
 */
namespace Quillark.Game.Tests;

/// <summary>The longest line that a team's chat keeps, in the player's entry, at the backend and across a restart.</summary>
public sealed class TeamChatLineLengthTests
{
    private static readonly string Longest = new('w', TeamChatMessage.MaxTextLength);
    /// <summary>
    /// One character over, so a single Backspace makes it equal to Longest.
    /// </summary>
    private static readonly string TooLong = Longest + "!";
    private static readonly string Sending = "TeamsChatSending".Localize();
    private static readonly string TooLongWord = TeamChatService.TooLongTerm.Localize();

    [Fact]
    public void The_entry_takes_no_more_than_a_line_holds_says_so_once_full_and_the_teammate_hears_the_line_whole()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;

        game.Tap("Write");
        game.Type(Longest[..^1]);
        Assert.False(game.Sees("KeyboardLimit"));
        // There is room for one more character: x is taken, y and z are dropped.
        game.Type("xyz");
        Assert.Equal(Longest[..^1] + "x", Entry(game));
        Assert.Contains("KeyboardLimit".Localize(TeamChatMessage.MaxTextLength), game.Texts);

        // A character taken out makes room, and the word goes.
        game.Press(Key.Backspace);
        Assert.False(game.Sees("KeyboardLimit"));
        // Puts a w where the x was, so the entry equals Longest again.
        game.Type("w");
        game.Press(Key.Enter);

        Assert.Equal(Longest, rivalChat.WaitFor(frame => frame.Content?.Type == TeamChatMessageType.Text).Content!.Text);
        game.WaitForChat(() => game.Sees(Longest) && !game.Sees(Sending), what: "the line said");
    }

    [Fact]
    public void A_line_longer_than_a_team_keeps_comes_back_to_the_entry_with_why_and_the_line_after_it_goes()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        var chat = game.Get<TeamChatService>();

        // As a game that let longer lines through would send one.
        chat.SendMessage(TooLong);
        chat.SendMessage("And a short one");

        game.WaitForChat(() => game.Texts.Contains(TooLongWord), what: "the word that the line is too long");
        rivalChat.WaitFor(frame => frame.Content?.Text == "And a short one");
        game.WaitForChat(() => game.Sees("And a short one") && !game.Sees(Sending), what: "the short line said");
        Assert.DoesNotContain(TooLong, game.ChatLines());

        // The entry opens with what did not go, says that it is too long, and keeps it until it is short enough.
        game.WaitUntil(() => !game.Texts.Contains(TooLongWord), 15, "the word gone");
        game.Tap("Write");
        // The returned text stands in the entry whole, although typing could not have made it this
        // long.
        Assert.Equal(TooLong, Entry(game));
        Assert.Contains("KeyboardLimit".Localize(TeamChatMessage.MaxTextLength), game.Texts);
        game.Press(Key.Enter);
        game.Advance(0.5f);
        Assert.Contains(TooLongWord, game.Texts);
        // Enter sent nothing and closed nothing for good: Write brings the same text back, and
        // Backspace takes off its "!".
        game.Tap("Write");
        game.Press(Key.Backspace);
        game.Press(Key.Enter);

        // The length test passes over the 15 characters of "And a short one", which the teammate
        // has already heard.
        Assert.Equal(Longest, rivalChat.WaitFor(frame => frame.Content?.Text?.Length > 100).Content!.Text);
        // The whole list of text lines is compared, so the overlong one would show here had it
        // reached the teammate at any point.
        Assert.Equal(["And a short one", Longest], rivalChat.Heard.Where(frame => frame.Content?.Type == TeamChatMessageType.Text).Select(frame => frame.Content!.Text));
    }

    [Fact]
    public void A_line_too_long_that_waited_through_a_kill_comes_back_to_the_entry_with_why_at_the_next_start()
    {
        using var pair = TeamChatPair.OnTheTeamsPage();
        var (game, rival, rivalChat) = pair;
        game.Link.Condition = BackendCondition.Absent;
        game.Advance(1);
        game.Get<TeamChatService>().SendMessage(TooLong);
        game.Get<TeamChatService>().SendMessage("Still here");
        game.Advance(3, frameSeconds: 0.25f);
        Assert.True(game.Sees(Sending));

        game.KillAndRelaunch();
        // The backend returns only after the restart, so both lines must have outlived the kill to
        // be refused or delivered now.
        game.Link.Condition = BackendCondition.Normal;
        game.WaitForChat(() => game.Texts.Contains(TooLongWord), what: "the word that the line is too long");
        rivalChat.WaitFor(frame => frame.Content?.Text == "Still here");
        game.GoTo(PageType.Teams);
        game.WaitForChat(() => game.Sees("Still here") && !game.Sees(Sending), what: "the short line said");
        Assert.DoesNotContain(TooLong, game.ChatLines());

        game.Tap("Write");
        Assert.Equal(TooLong, Entry(game));
        // Killed with the refused line still in the entry: the next start must not take it for a
        // line waiting to be sent.
        game.KillAndRelaunch();
        game.Advance(10, frameSeconds: 0.25f);
        rivalChat.HearOut();
        Assert.DoesNotContain(rivalChat.Heard, frame => frame.Content?.Text == TooLong);
    }

    /// <summary>
    /// Needs the keyboard bar to be there, so each caller taps Write first.
    /// </summary>
    private static string Entry(GameDriver game) => game.Find<KeyboardBar>()!.GetCurrentInput();
}
