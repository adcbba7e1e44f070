/*
 * Supplies the race's pictures and builds the parts that several of its screens use: the lobby
 * button, the avatars and the column of leaves for a stage. Column makes its leaves through Step
 * and its avatars through UserView, and records both in a container whose lists are indexed by
 * step. The measurements at the top tie the leaves' spacing to the height of the scene that shows
 * them.
 */
namespace Quillark.Game.Home;

/// <summary>The race's own pictures.</summary>
public static class SkyJumpWithStageArt
{
    public static Sprite Hero => Art.Load("SkyJump/hero");

    public static Sprite Leaf => Art.Load("SkyJump/leaf");

    public static Sprite Pillow => Art.Load("SkyJump/pillow");

    public static Sprite Cloud => Art.Load("SkyJump/cloud");

    public static Sprite Water => Art.Load("SkyJump/water");

    public static Sprite Splash => Art.Load("SkyJump/splash");

    /// <summary>
    /// The race's chests start at the third sprite of the shared set: stage 0 takes index 2.
    /// </summary>
    public static Sprite StageChest(int stage) => ChestSpriteConfig.GetSprite(stage + 2);
}

/// <summary>The pieces that the race's screens share: avatars, leaves and the column of a stage.</summary>
internal static partial class SkyJumpWithStageTemplates
{
    public const float SceneWidth = 7.2f;
    public const float SceneHeight = 9.4f;
    public const float StepPitch = 2.85f;
    private const float AvatarSize = 0.66f;
    private const float LeafWidth = 3.7f;
    private const int UserViewsPerColumn = 14;
    /// <summary>
    /// Height of the lowest leaf in the scene, measured from its middle: -4.7 + 2.55 = -2.15.
    /// </summary>
    private const float BottomStepY = -SceneHeight / 2 + 2.55f;

    public static SkyJumpWithStageLobbyButton LobbyButton()
    {
        var button = new SkyJumpWithStageLobbyButton();
        var jumper = Kit.Group(Kit.Picture(SkyJumpWithStageArt.Hero, 1.32f)).Named("SkyJumpJumper");
        var (sparks, puff) = (Effects.Sparkles(Palette.Yellow), Effects.Puff());
        // The same jumper and effects go to the button and to its animation, which thus moves what
        // is on screen. Keep Build ahead of the lines that read the button's Timer and Root.
        var built = LobbyButtonTemplate.Build(button, Palette.Turquoise.Darker(0.15f), jumper, sparks.At(0, -0.4f), puff.At(0, -0.5f));
        button.Animation = new SkyJumpWithStageLobbyButtonAnimation(jumper, sparks, puff);
        button.TimerView = new SkyJumpWithStageLobbyButtonTimer(button.Timer);
        button.Root.With(button.Animation, button.TimerView);
        return built;
    }

    /// <summary>One avatar, built around the pivots that it rocks on: a corner each side, and its middle.</summary>
    public static SkyJumpWithStageUserView UserView(float size = AvatarSize)
    {
        var view = new SkyJumpWithStageUserView();
        var corner = size / 2;
        var picture = view.ProfilePictureRenderer = Kit.Picture(null, size * 0.75f);
        var image = view.ProfileImageView = new ProfileImageView(picture).With(Kit.RoundedPicture(picture, size * 0.75f));
        var frame = view.ProfileFrameView = Kit.ProfileFrame(size);
        // Both rings are built; SetViewModel later leaves one of them active.
        view.CenterPivot = Kit.Group(
            view.UserDefaultFrame = Kit.Picture(Skins.Round(Palette.Gold, size * 1.12f)),
            view.OpponentFrame = Kit.Picture(Skins.Round(Palette.White, size * 1.06f)),
            image,
            frame).Named("SkyJumpAvatar");
        // Each anchor is moved out to a corner and its content moved back by as much, so the
        // avatar stays centred at rest but turns about that corner. The left anchor encloses the
        // right one, which encloses the middle, so their rotations add up.
        view.RightBottomAnchor = Kit.Group(Kit.Group(view.CenterPivot).At(-corner, corner)).At(corner, -corner);
        view.LeftBottomAnchor = Kit.Group(Kit.Group(view.RightBottomAnchor).At(corner, corner)).At(-corner, -corner);
        return view.With(view.LeftBottomAnchor, view.SplashParticle = Effects.Spray(Palette.Blue).At(0, -0.2f)).Grouped(10);
    }

    /// <summary>The stage's leaves from the start to the top, the top one with its pillow, and the avatars that sit on them.</summary>
    public static SkyJumpWithStageStepViewContainer Column(int stage)
    {
        var steps = SkyJumpWithStageService.GetStageStepCount(stage);
        // How far the column must sink to bring a step to the bottom place. For step 2 that is
        // -2.15 - 5.7 = -7.85, and its leaf at 5.7 then shows at -2.15.
        var column = new SkyJumpWithStageStepViewContainer { ColumnY = step => BottomStepY - step * StepPitch };
        // Runs to steps inclusive: the start leaf is step 0, so there is one leaf more than there
        // are steps.
        for (var step = 0; step <= steps; step++)
        {
            var isTop = step == steps;
            var leaf = Step(isTop, stage, out var anchor);
            column.StepViews.Add(leaf);
            column.StepAnchorPoints.Add(anchor);
            column.With(leaf.Node.At(step % 2 == 0 ? -0.85f : 0.85f, step * StepPitch));
        }

        // A fixed stock of avatars, hidden until they are given a player and a place.
        for (var index = 0; index < UserViewsPerColumn; index++)
        {
            var view = UserView();
            column.UserViews.Add(view);
            column.With(view.Hidden());
        }

        return column.Named($"SkyJumpStage{stage + 1}");
    }

    private static SkyJumpWithStageStepView Step(bool isTop, int stage, out Node anchor)
    {
        var view = new SkyJumpWithStageStepView();
        var leafNode = Kit.Group(
            view.LeafSpriteRenderer = Kit.Picture(SkyJumpWithStageArt.Leaf, LeafWidth, LeafWidth * 0.375f));
        // Hangs under the step and not under the leaf's sprite, so it follows the bobbing but not
        // the sinking in PlayStepFall.
        anchor = Kit.Group().At(0, 0.15f).Named("SkyJumpAnchor");
        // Stays null below the top, and the step view then skips its squash.
        Node? pillow = isTop ? Kit.Group(Kit.Picture(SkyJumpWithStageArt.Pillow, 1.9f)).At(0, 0.3f) : null;
        view.PillowFaceParent = pillow;
        var tooltip = Kit.Pill("", 2.4f, 0.46f);
        view.Tooltip = tooltip.Label;
        return view.With(
            view.ShadowSpriteRenderer = Kit.Picture(Skins.Round(Palette.Ink.WithAlpha(0.35f), 1)).Scaled(LeafWidth * 0.8f, 0.5f).At(0, -0.9f),
            leafNode,
            pillow,
            isTop ? Kit.Picture(SkyJumpWithStageArt.StageChest(stage), 1.1f).At(1.45f, 0.75f) : null,
            anchor,
            tooltip.At(0, -0.85f).Grouped(60),
            view.JumpWaveParticle = Effects.Puff(Palette.White.WithAlpha(0.7f)).At(0, -0.1f),
            view.BubbleParticle = Effects.Spray(Palette.Turquoise).At(0, -0.5f)).Named(isTop ? "SkyJumpTopLeaf" : "SkyJumpLeaf");
    }
}
