/*
 * Builds the node trees of the daily reward popup and of its lobby button. PopUp hands the parts
 * that change at run time to the popup through its properties, while Shelf makes one box for each
 * entry of GiftBoxArt.Wrappings, so the number of boxes follows from the art. Box builds a box's
 * pieces together with the clips that move them. Clips started from elsewhere take their names
 * from constants of the view classes, which keeps both sides in step.
 */
namespace Quillark.Game.Home;

internal static class DailyRewardTemplates
{
    private const int BoxesInARow = 3;
    /// <summary>
    /// The lid's resting height. The opening and peeping clips start from it, so a box drawn at
    /// another height would jump when its clip begins.
    /// </summary>
    private const float LidY = 0.62f;
    private const float PeepSeconds = 3.2f;
    /// <summary>
    /// Y is negative so that the second row hangs below the first: box index 4 has column 4 % 3 - 1
    /// = 0 and row 4 / 3 = 1, which puts it at (0, -2.85).
    /// </summary>
    private static readonly Vector2 BoxPitch = new(2.25f, -2.85f);

    [PopUpTemplate]
    public static DailyRewardPopUp PopUp() => Kit.Popup<DailyRewardPopUp>("DailyRewardTitle", popup =>
    [
        popup.Prompt = Kit.Label("DailyRewardPick", 0.56f, TextStyles.On(Palette.Panel), Kit.InsetWidth).Named("DailyRewardPrompt"),
        Kit.Inset(6.3f, Kit.Rays(6.2f), Shelf().At(0, 1.4f)).Below(0.3f),
        popup.RewardCollectBackground = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0)).Ordered(DailyRewardPopUp.BackdropOrder).Hidden(),
        popup.PrizeName = Kit.Text("", 0.6f, TextStyles.Gold, width: Kit.InsetWidth).Named("DailyRewardPrizeName")
            .Ordered(DailyRewardPopUp.BackdropOrder + 20).At(0, -3.2f).Hidden(),
        popup.Timer = Kit.Countdown().Below(),
    ]);

    public static DailyRewardLobbyButton LobbyButton()
    {
        var art = GiftBoxArt.Wrappings[0];
        var (reward, lid) = (Kit.Picture(null, 1.35f), Kit.Picture(art.Lid));
        // The reward rises only once the lid is lifting (0.55 against 0.5) and is down again at
        // 1.8, before the lid lands at 1.9, so the two do not cross.
        var peep = new ClipPlayer(new Clip("Peep", 2f)
            .Y(lid, (0, LidY), (0.5f, LidY), (0.75f, 1.7f), (1.6f, 1.65f), (1.9f, LidY))
            .Rotation(lid, (0, 0), (0.2f, 6), (0.35f, -6), (0.5f, 0), (0.75f, 14), (1.6f, 12), (1.9f, 0))
            .Y(reward, (0, -0.3f), (0.55f, -0.3f), (0.85f, 0.7f), (1.55f, 0.7f), (1.8f, -0.3f))
            .Scale(reward, (0, 0.5f), (0.55f, 0.5f), (0.85f, 1), (1.55f, 1), (1.8f, 0.5f)));
        var box = Kit.Group(reward, Kit.Picture(art.Body).At(0, -0.32f), lid).Scaled(0.58f).At(0, -0.03f);
        var button = LobbyButtonTemplate.Build(
            new DailyRewardLobbyButton(), Palette.Blue, box.And(peep).And(new DailyRewardLobbyButtonAnimation(peep, reward, PeepSeconds)));
        return button.And(new DailyRewardLobbyButtonAlertView(button.AlertView));
    }

    /// <summary>
    /// The planks are fixed at two rows of three, so a seventh wrapping would land in a third row
    /// without a plank.
    /// </summary>
    private static Node Shelf() => Kit.Group(Plank(row: 0), Plank(row: 1)).WithAll(GiftBoxArt.Wrappings.Select((art, index) =>
        Box(art, index).At(BoxPitch * new Vector2(index % BoxesInARow - 1, index / BoxesInARow))));

    private static SpriteRenderer Plank(int row) =>
        Kit.Picture(Skins.Card(Palette.Orange.Mix(Palette.InsetEdge, 0.5f), 6.8f, 0.4f, corner: 0.14f)).At(0, row * BoxPitch.Y - 1.03f);

    private static DailyRewardPopUpPixelBoxView Box(GiftBoxArt art, int index)
    {
        var box = new DailyRewardPopUpPixelBoxView();
        var (body, lid) = (Kit.Picture(art.Body).At(0, -0.32f), Kit.Picture(art.Lid).At(0, LidY));
        var wrapping = Kit.Group(body, lid);
        var prize = Kit.Group(box.PixelatedRevealedRewardCurrencyView = Kit.Reward(1.25f)).Scaled(0);
        var burst = Effects.StarBurst();
        // Two nodes on purpose: the inner one is switched on and off as UnlockParticle, the outer
        // one is scaled by the clips. The rays show only when both allow it.
        var glory = Kit.Group(box.UnlockParticle = Kit.Group(Kit.Rays(4.5f), burst).Hidden()).At(0, 0.9f).Scaled(0);
        box.HatSpriteRenderers = [body, lid];

        // The boxes fidget one after another, asking to be picked.
        var turn = 0.3f + 0.45f * index;
        // Each box waits 0.45 seconds longer than the one before. The sixth fidgets from 2.55 to
        // 2.95, inside the 3.6 second loop; an eighth would run past its end.
        var idle = new Clip("Idle", 3.6f).Looping()
            .Rotation(wrapping, (0, 0), (turn, 0), (turn + 0.1f, 5), (turn + 0.25f, -5), (turn + 0.4f, 0), (3.6f, 0));
        var openAtOnce = Opening(DailyRewardBoxView.OpenImmediateClip, length: 1.2f, pop: 0.1f, prizeY: 0.6f);
        var open = Opening(DailyRewardBoxView.OpenClip, length: 1.05f, pop: 0.3f, prizeY: 0.9f)
            .Scale(glory, (0, 0), (0.3f, 0), (0.5f, 1))
            .Event(0.35f, () => burst.Play());
        // Starts at scale 1, where the opening clip leaves the glory, so that the change of clip
        // does not show.
        var glow = new Clip(DailyRewardPopUpPixelBoxView.GlowClip, 1f).Looping().Scale(glory, (0, 1), (0.5f, 1.2f), (1, 1));
        box.Animation = new ClipPlayer(idle, openAtOnce, open, glow) { PlaysOnEnable = true };

        return box.And(box.Animation).With(
            glory,
            wrapping,
            prize,
            box.CornerSprites = Kit.Picture(GiftBoxArt.Corners).At(0, 0.08f).Hidden().Node,
            box.Button = Kit.Touchable(2.1f, 2.3f).Named($"Box{index + 1}"));

        // Every key is counted from the pop, when the lid leaves. With pop at 0.3 the box tilts at
        // 0.1 and 0.2, and the lid has faded by 0.65, so length must be at least pop + 0.35.
        Clip Opening(string name, float length, float pop, float prizeY) => new Clip(name, length)
            .Rotation(wrapping, (0, 0), (pop / 3, 7), (pop * 2 / 3, -7), (pop, 0))
            .ScaleY(wrapping, (0, 1), (pop, 0.85f), (pop + 0.1f, 1.08f), (pop + 0.25f, 1))
            .Y(lid, (0, LidY), (pop, LidY), (pop + 0.35f, 2.1f))
            .Rotation(lid, (0, 0), (pop, 0), (pop + 0.35f, 35))
            .Opacity(lid, (0, 1), (pop + 0.15f, 1), (pop + 0.35f, 0))
            .Y(prize, (0, 0), (pop, 0), (pop + 0.3f, prizeY))
            .Scale(prize, (0, 0), (pop, 0), (pop + 0.22f, 1.15f), (pop + 0.35f, 1));
    }
}
