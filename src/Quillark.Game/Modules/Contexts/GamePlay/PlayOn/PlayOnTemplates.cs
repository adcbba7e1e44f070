namespace Quillark.Game.GamePlay;

internal static class PlayOnTemplates
{
    private const float Width = 6.4f;

    public static T CoinButton<T>()
        where T : Button, new()
    {
        var button = Kit.PriceButton<T>("PlayOn", Art.Coin, width: Width);
        var seconds = SecondsTag().At(-Width / 2 + 0.4f, 0.78f);
        return button.With(seconds).And(new PlayOnView(button.Face, seconds));
    }

    public static PlayOnWithRewardedButton RewardedButton(string source)
    {
        var button = Kit.RewardedButton("PlayOnWithAdvert", width: Width, height: 1.35f);
        var seconds = SecondsTag().At(-Width / 2 + 0.4f, 0.58f);
        var progress = Kit.Pill("", 1.2f, 0.6f).At(Width / 2 - 0.5f, 0.55f).Named("AdvertsWatched");
        var view = new PlayOnWithRewardedView(seconds, progress);
        var rewarded = new PlayOnWithRewardedButton(button, view, source);
        button.With(seconds, progress).And(view).And(rewarded);
        return rewarded;
    }

    private static Caption SecondsTag() => Kit.Plate(null, 1.55f, 0.8f).Turned(8).Named("ExtraSeconds");
}
