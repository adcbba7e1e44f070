/*
 * Lays out the refill popup and hands RefillPopUp the parts that it drives later. An assignment
 * inside the list both places a part and stores it, so leaving one out leaves a null property that
 * Show or its countdown then uses. Show sets the price, the countdown and which buttons are
 * visible.
 */
namespace Quillark.Game.Application;

internal static class RefillPopUpTemplate
{
    [PopUpTemplate]
    public static RefillPopUp Build() => Kit.Popup<RefillPopUp>("MoreLives", popup =>
    [
        Kit.Inset(height: 5.5f,
        [
            Kit.Rays(4.6f).At(0, 0.4f),
            LevelScreenTemplates.BeatingHeart(Art.Heart, 3.1f).At(0, 0.85f)
                .With(popup.Lives = Kit.Text("", 1.35f, TextStyles.On(Palette.Danger)).At(0, 0.1f).Named("LivesLeft")),
            Kit.Paragraph("NextLifeIn").At(0, -1.12f),
            popup.NextLife = Kit.Countdown().At(0, -2f),
        ]),
        popup.RefillButton = Kit.PriceButton<RefillButton>("Refill", Art.Coin).Below(),
        popup.LifeRewardedButton = Kit.RewardedButton<LifeRewardedButton>("LifeForAdvert", height: 1.35f).Below(0.3f),
        popup.FreeLives = FreeLivesTemplates.Button().Below(0.3f),
    ]).With(LevelScreenTemplates.PopUpCoinCounter(), MagicPassTemplates.RefillOffer().At(0, -7.95f), Kit.Shield());
}
