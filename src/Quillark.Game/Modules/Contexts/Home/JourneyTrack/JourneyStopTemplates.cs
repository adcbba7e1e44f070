/*
 * Builds the journey's stops and gives the room each kind takes, with the heights at which the
 * progress bar meets it. JourneyElementViewFactory makes pooled views through Build, while
 * JourneyScrollViewAdapter reads InfoOf by index, so a stop is measured without a view.
 * Coordinates count from the stop's centre. Each builder assigns pieces to the view while it puts
 * the tree together; the stop's own data comes later, through SetModel.
 */
namespace Quillark.Game.Home;

internal static class JourneyStopTemplates
{
    /// <summary>Where the bar runs.</summary>
    public const float BarX = -2.55f;

    /// <summary>
    /// The card spans -1.4 to 4.3, which leaves 0.5 between it and the knob, whose right edge is at
    /// -2.55 + 0.65 = -1.9.
    /// </summary>
    private const float CardX = 1.45f;
    private const float CardWidth = 5.7f;
    private const float KnobSize = 1.3f;
    private const float RewardPitch = 1.75f;

    /// <summary>Four rewards, as a stop with a card pack while the collection runs, fit the card a little closer together.</summary>
    private const float CrowdedRewardPitch = 1.4f;

    /// <summary>
    /// Sets the number of reward views and of layouts alike, so the row for a count of rewards
    /// stands at index count - 1.
    /// </summary>
    private const int MostRewards = 4;
    private static readonly Vector2 ThumbnailSize = new(5.3f, 3.55f);

    private static readonly ExtraElementInfo RewardInfo = Info(height: 3.3f, KnobSize / 2);
    private static readonly ExtraElementInfo PosterInfo = Info(height: 6.2f, KnobSize / 2);
    private static readonly ExtraElementInfo CloudInfo = Info(height: 2.4f, 0);
    /// <summary>
    /// The bar enters and leaves at one height, within that of the name plate (-3.0 to -1.6), as
    /// there is no knob to cross.
    /// </summary>
    private static readonly ExtraElementInfo ArenaInfo = new(new Vector2(View.Width, 8.4f), -2.5f, -2.5f);

    /// <summary>
    /// A kind without an arm gets the cloud's size here and the cloud's view in Build, so a new
    /// kind needs an arm in both.
    /// </summary>
    public static ExtraElementInfo InfoOf(JourneyElementKind kind) => kind switch
    {
        JourneyElementKind.Reward => RewardInfo,
        JourneyElementKind.Poster => PosterInfo,
        JourneyElementKind.Arena => ArenaInfo,
        _ => CloudInfo,
    };

    public static JourneyElementView Build(JourneyElementKind kind) => kind switch
    {
        JourneyElementKind.Reward => Reward(),
        JourneyElementKind.Poster => Poster(),
        JourneyElementKind.Arena => Arena(),
        _ => new JourneyCloudElementView().With(Kit.Picture(HomeArt.Cloud, 3.6f).At(CardX, 0)),
    };

    /// <summary>
    /// The bar enters at the knob's lower edge and leaves at its upper one: a radius of 0.65 gives
    /// -0.65 and 0.65, and 0 gives a single point at the centre.
    /// </summary>
    private static ExtraElementInfo Info(float height, float knobRadius) => new(new Vector2(View.Width, height), -knobRadius, knobRadius);

    /// <summary>
    /// Spreads the row evenly about 0: three rewards stand at -1.75, 0 and 1.75, four at -2.1,
    /// -0.7, 0.7 and 2.1. Dividing by an integer 2 would push even counts off centre.
    /// </summary>
    private static RewardCountPositionSettings CenteredRow(int count) => new(count,
        [.. Enumerable.Range(0, count).Select(index => new Vector2((index - (count - 1) / 2f) * (count > 3 ? CrowdedRewardPitch : RewardPitch), 0))]);

    private static JourneyRewardElementView Reward()
    {
        var view = new JourneyRewardElementView
        {
            RewardHolderPositions = [.. Enumerable.Range(1, MostRewards).Select(CenteredRow)],
            CurrencyViews = [.. Enumerable.Range(0, MostRewards).Select(_ => Kit.Reward(1.8f))],
        };
        return view.With(
            Knob(view, view.LevelText = Kit.Text(size: 0.48f, width: KnobSize - 0.3f).At(0, 0.06f)),
            Kit.Card(CardWidth, 2.35f).At(CardX, 0).With(
                Kit.Glow(2.1f, Color.White).Scaled(2, 1),
                Kit.Group(view.CurrencyViews).At(0, 0.14f),
                view.CheckMark = Kit.Picture(Art.Tick, 1f).Named("Claimed").At(CardWidth / 2 - 0.25f, 0.95f).Node));
    }

    private static JourneyPosterElementView Poster()
    {
        var view = new JourneyPosterElementView();
        // The select button and the selected mark share this spot, so they overlap if both are
        // active.
        var controls = new Vector2(1.4f, -1.95f);
        return view.With(
            Knob(view, Kit.Picture(Art.Star, 0.9f).At(0, 0.07f)),
            Kit.Picture(Skins.Card(Palette.Gold, CardWidth, 5.1f, corner: 0.5f)).At(CardX, -0.15f),
            Kit.Group(
                Kit.Group(view.Thumbnail = Kit.Picture(Sprite.White, ThumbnailSize.X, ThumbnailSize.Y)).At(0, 0.42f)
                    .And(new Mask(ThumbnailSize, 0.32f)),
                view.TitleText = Kit.Plate(null, 4.5f, 0.95f, Palette.Blue).At(0, 2.4f),
                view.LevelText = Kit.Text(size: 0.4f, style: TextStyles.On(Palette.Title), width: 2.5f).At(-1.3f, controls.Y),
                view.SelectButton = Kit.Button("JourneySelect", width: 2.4f, height: 0.92f).At(controls),
                view.SelectedContainer = Kit.Group(
                    Kit.Pill("JourneySelected".Localize(), 2.3f, 0.66f), Kit.Picture(Art.Tick, 0.7f).At(1.15f, 0.3f)).At(controls),
                view.LockedLevelText = Kit.Pill("", 2.7f, 0.7f).At(0, -0.7f),
                view.LockParent = Kit.Group(view.LockShake = Padlock(view)).At(0, 0.6f),
                view.Burst = Effects.StarBurst().Scaled(2).At(0, 0.5f)).At(CardX, 0));
    }

    /// <summary>
    /// The shackle has a group of its own, so LockTop can move without the body, while a shake
    /// moves both.
    /// </summary>
    private static ShakeableTransform Padlock(JourneyPosterElementView view) =>
        new ShakeableTransform { MaximumTranslationShake = new Vector2(0.08f) }.With(
            view.LockTop = Kit.Group(Kit.Picture(Art.Load("Journey/shackle"), 1.6f)),
            Kit.Picture(Art.Load("Journey/padlock"), 1.6f));

    /// <summary>
    /// The hover is on the picture alone, so the rays, the plate and the level stay still.
    /// </summary>
    private static JourneyArenaElementView Arena()
    {
        var view = new JourneyArenaElementView();
        return view.With(
            Kit.Rays(9f).At(0, 0.6f),
            Kit.Picture(Art.Load("Journey/arena"), 5.4f).At(0, 0.7f)
                .And(new HoveringMotion { Radius = new Vector2(0.03f, 0.12f), Rate = new Vector2(0.9f, 1.5f) }),
            Kit.Plate("JourneyArena", 7f, 1.4f).At(0, -2.3f),
            view.LevelText = Kit.Pill("", 3f, 0.7f).At(0, -3.3f));
    }

    /// <summary>
    /// Also sets the view's ReachedMark, so a stop built without a knob, such as the cloud or the
    /// arena, gets none here.
    /// </summary>
    private static Node Knob(JourneyElementView view, ISceneItem face) => Kit.Group(
        Kit.Picture(Skins.BarFill(Palette.Rim, 1.4f, 0.2f)).At(0.8f, 0),
        Kit.Picture(Skins.Round(Palette.Neutral, KnobSize)),
        view.ReachedMark = Kit.Picture(Skins.Round(Palette.Go, KnobSize)).Node,
        face).At(BarX, 0);
}
