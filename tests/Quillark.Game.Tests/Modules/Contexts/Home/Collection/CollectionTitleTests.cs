/*
 * Checks how CollectionPopUpTitle.Split shares a header out between the ribbon and the two lines
 * of a title.
 */
namespace Quillark.Game.Tests;

public sealed class CollectionTitleTests
{
    /// <summary>
    /// In the gold phase the leading gold word and the numeral go to the ribbon. Of the words left
    /// the upper line takes the larger half, so five split three and two, but a lone word goes to
    /// the lower line. Repeated spaces collapse, and a blank header leaves all three parts empty.
    /// </summary>
    [Theory]
    [InlineData("  ", CollectionPhase.Gold, "", "", "", "")]
    [InlineData("Fair", CollectionPhase.Normal, "", "", "", "Fair")]
    [InlineData("Starlight Fair", CollectionPhase.Normal, "", "", "Starlight", "Fair")]
    [InlineData("Night  Sky Fair", CollectionPhase.Normal, "", "", "Night Sky", "Fair")]
    [InlineData("One Two Three Four Five", CollectionPhase.Normal, "", "", "One Two Three", "Four Five")]
    [InlineData("Golden Starlight Fair", CollectionPhase.Gold, "", "Golden", "Starlight", "Fair")]
    [InlineData("Gold Star Fair II", CollectionPhase.Gold, "II", "Gold II", "Star", "Fair")]
    public void A_composite_title_puts_the_phase_on_its_ribbon_and_shares_the_words_out(
        string header, CollectionPhase phase, string numeral, string ribbon, string upper, string lower) =>
        Assert.Equal((ribbon, upper, lower), CollectionPopUpTitle.Split(header, phase, numeral));
}
