namespace Quillark.Game.GamePlay;

// Each offer is a row as wide as an inset: its seconds in a hollow on the left, and its button over the rest.
internal static class PlayOnTemplates
{
    /// <summary>The hollow on the left that says the seconds.</summary>
    public const float TagWidth = 1.85f;
    private const float Width = Kit.InsetWidth - TagWidth;

    /// <summary>The coin offer. On a popup that says the seconds above it, <paramref name="tagOnlyBesideAdverts"/> lets it stand alone in
    /// the middle without its tag until the advert offer shows beside it; put such a button in a group of its own, which the panel stacks.</summary>
    public static T CoinButton<T>(bool tagOnlyBesideAdverts = false)
        where T : Button, new()
    {
        var button = Kit.PriceButton<T>("PlayOn", Art.Coin, width: Width);
        return button.And(new PlayOnView(button.Face, AddTag(button)) { TagOnlyBesideAdverts = tagOnlyBesideAdverts });
    }

    public static PlayOnWithRewardedButton RewardedButton(string source)
    {
        var button = Kit.RewardedButton("PlayOnWithAdvert", width: Width, height: 1.35f);
        var progress = Kit.Pill("", 1.2f, 0.6f).At(Width / 2 - 0.55f, 0.65f).Named("AdvertsWatched");
        var view = new PlayOnWithRewardedView(AddTag(button), progress);
        var rewarded = new PlayOnWithRewardedButton(button, view, source);
        button.With(progress).And(view).And(rewarded);
        return rewarded;
    }

    private static PlayOnTagView AddTag(Button button)
    {
        const float hiddenWidth = 1;
        var seconds = Kit.Text("", 0.56f, TextStyles.Gold, width: TagWidth - 0.3f).At(0.04f, 0.02f).Named("ExtraSeconds");
        var tag = new PlayOnTagView(seconds).With(Kit.Well(TagWidth + hiddenWidth, 1.1f).At(hiddenWidth / 2, 0), seconds);
        button.At(TagWidth / 2, 0).With(tag.At(-Kit.InsetWidth / 2, 0));
        tag.Node.SiblingIndex = 0;
        return tag;
    }
}
