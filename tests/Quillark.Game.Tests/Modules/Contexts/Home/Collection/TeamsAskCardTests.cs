/*
 * Checks the popup in which a player picks a missing card to ask the team for. GetMissingCards
 * supplies the themes, the popup pages through them, and its ThemeView holds the chosen card id,
 * which is empty while nothing is chosen.
 */
namespace Quillark.Game.Tests;

public sealed class TeamsAskCardTests
{
    [Fact]
    public void The_ask_popup_pages_round_the_themes_that_miss_cards_and_refuses_gold_cards()
    {
        using var game = GameDriver.InCollection();
        game.GiveAllCardsBut("gems_2", "gems_9", "sky_3");
        var themes = game.Collection.GetMissingCards();
        Assert.Equal(["gems", "sky"], themes.Select(theme => theme.ThemeId));
        Assert.Equal(["gems_2", "gems_9"], themes[0].MissingCardIds);

        game.Open(new TeamsAskCardPopupArguments(themes));
        var popup = game.WaitForPopUp<TeamsAskCardPopup>();
        game.Tap("AskCard");
        Assert.True(game.Sees("Pick a card first"));
        // Gold cards are listed as missing but cannot be asked for, so this tap leaves the choice
        // empty.
        game.Tap("Star Diamond");
        Assert.Equal("", popup.ThemeView.GetSelectedCardId());
        game.Tap("Sapphire");
        Assert.Equal("gems_2", popup.ThemeView.GetSelectedCardId());

        // Back from the first of two themes wraps to the second, and the choice of Sapphire must
        // not follow into it.
        game.Tap("PreviousAskTheme");
        Assert.True(game.Sees("2/2"));
        Assert.Equal("", popup.ThemeView.GetSelectedCardId());
        Assert.Equal(new Vector2(6.93f, 2.42f + 1.1f), popup.ThemeView.GetSizeByCardCount(2), new Vector2Comparer());
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Equality within a tolerance cannot agree with a hash of the coordinates, so the hash is
        /// constant and Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
