/*
 * Assembles the home screen's play button: one dress per difficulty, a looping pulse, the reward
 * targets and two effects, all gathered in a PlayButtonContainer. Build creates the container
 * first because each Dress call records its group and its level label there. The three dresses
 * share one place, and the regular one starts visible while the other two start hidden.
 */
namespace Quillark.Game.Home;

internal static class PlayButtonTemplate
{
    private const float Width = 5f;
    private const float Height = 1.95f;

    /// <summary>These have no counter on the home screen, so they fly into the button.</summary>
    private static readonly CurrencyType[] TakenIntoLevels =
        [CurrencyType.Ufo, CurrencyType.Rocket, CurrencyType.TimeFreeze, CurrencyType.RocketLightBall, CurrencyType.DurationLightBall];

    public static PlayButtonContainer Build(HomeAnimationsConfig look)
    {
        var container = new PlayButtonContainer(new PlayButtonAnimationConfig());
        var dresses = Kit.Group(
            Dress(container, look, LevelDifficultyType.Regular),
            Dress(container, look, LevelDifficultyType.Hard).Hidden(),
            Dress(container, look, LevelDifficultyType.SuperHard).Hidden());
        // The scale is 1 at both ends, so the 2.4-second loop joins without a jump. It acts on the
        // group around the dresses, so whichever one is shown takes part in the same pulse.
        var breathing = new Clip("Breathe", 2.4f).Looping().Scale(dresses, (0, 1), (1.2f, 1.025f), (2.4f, 1));
        return container.With(
            container.Button = Kit.Touchable(new PlayButton(), Width, Height, dresses).Named("Play")
                .And(new ClipPlayer(breathing) { PlaysOnEnable = true }),
            Kit.Group().WithAll(TakenIntoLevels.Select(type => Kit.RewardTarget(type))),
            container.LoadFx = Effects.Sparkles().Scaled(2),
            container.HitFx = Effects.StarBurst().Scaled(2));
    }

    private static Node Dress(PlayButtonContainer container, HomeAnimationsConfig look, LevelDifficultyType difficulty)
    {
        var (outline, shadow) = look.GetColorForLevelDifficulty(difficulty);
        var style = new TextStyle(
            new TextLayer(shadow, Stroke: 0.2f, Drop: 0.08f),
            new TextLayer(outline, Stroke: 0.2f),
            new TextLayer(Color.White, Stroke: 0.04f));
        // Starts empty and is reached through LevelTexts, whose order follows the Dress calls:
        // regular, hard, super hard.
        var label = Kit.Text("", 0.88f, style, Width - 0.8f).At(0, 0.1f);
        var isRegular = difficulty == LevelDifficultyType.Regular;
        container.LevelTexts.Add(label);
        // Plate and coin straddle the top edge: with a height of 1.95 the plate's centre lies at
        // 0.975 + 0.18 = 1.155. The regular dress passes null for both.
        return container.Dresses[difficulty] = Kit.Group(
            Kit.Picture(Skins.Card(isRegular ? Palette.InsetBottom : Palette.Gold, Width + 0.36f, Height + 0.42f, corner: 0.88f))
                .At(0, -0.04f),
            Kit.Picture(Skins.Button(HomeAnimationsConfig.FaceFor(difficulty), Width, Height)),
            label,
            isRegular ? null : Kit.Plate($"PlayButton{difficulty}", 3.1f, 0.82f, Palette.Title).At(0, Height / 2 + 0.18f),
            isRegular ? null : Multiplier(difficulty).At(-0.05f - Width / 2, Height / 2 + 0.22f));
    }

    private static PlayButtonMultiplierTextView Multiplier(LevelDifficultyType difficulty)
    {
        // Stays empty until the view around it is enabled and writes the multiplier.
        var text = Kit.Text("", 0.5f, width: 0.9f).At(0.14f, -0.14f);
        return new PlayButtonMultiplierTextView(difficulty, text).With(Kit.Picture(Art.Coin, 1.05f), text);
    }
}
