/*
 * Builds the blue buttons that play a rewarded advert.
 */
namespace Quillark.Game.Theme;

public static partial class Kit
{
    /// <summary>A blue button with the advert picture before its word.</summary>
    public static RewardedButton RewardedButton(string? term, float width = ButtonWidth, float height = ButtonHeight) =>
        RewardedButton<RewardedButton>(term, width, height);

    public static T RewardedButton<T>(string? term, float width = ButtonWidth, float height = ButtonHeight)
        where T : RewardedButton, new()
    {
        var button = Button<T>(term, Palette.Blue, width, height, Art.Video);
        // Both properties start as null and RewardedButton switches them when it is enabled, so
        // they are set here. The spinner scales with the button: a height of 100 gives Busy 52.
        button.AdSpriteRenderer = button.Face.Icon.With(button.LoadingBarView = new LoadingbarView().With(Busy(height * 0.52f)));
        return button;
    }
}
