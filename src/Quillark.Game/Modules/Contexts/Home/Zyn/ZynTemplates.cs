/*
 * Builds the node trees of the ZYN event: the home panel, the ladder popup and its rows, the info
 * popup, the give-up warning and the streak banner. The methods create a view, place art and empty
 * texts under it, and store in the view's properties the pieces it has to move or fill later,
 * often within the expression that places them. No state is kept between calls, so a second call
 * builds a second tree. Arrays of rungs are sized by ZynConfigModel.MultiplierCount, and one index
 * means the same rung in all the arrays of a view. Order matters where a later step reads a node
 * that an earlier one made.
 */
namespace Quillark.Game.Home;

internal static class ZynTemplates
{
    private const float TagPitch = 1.12f;
    private const float ListHeight = 6.6f;
    /// <summary>
    /// The well, the left anchor and LabelX all derive from this width, so the labels, hats and
    /// separators move with it.
    /// </summary>
    private const float TrackWidth = 6.2f;
    /// <summary>
    /// Shared by the track and the target marker, which is not a child of the track and would drift
    /// off it if only one of them moved.
    /// </summary>
    private const float TrackY = -0.45f;
    private const float HatY = -0.05f;

    /// <summary>
    /// Wires three views into one controller: key flight, progress bar and multiplier bar. The
    /// controller uses these properties without null checks, and its OnCreated subscribes to
    /// PopupButton, so they have to be set before the panel comes alive.
    /// </summary>
    public static ZynController Panel()
    {
        var panel = new ZynController();
        var progressBar = panel.ProgressBar = new ZynProgressBarView();
        // Both positions are set first because the glow, key, particles and tag below are placed
        // by reading them back.
        var keyAnimation = panel.KeyAnimation = new ZynKeyAnimationView { KeyStart = new(-0.3f, 1.75f), TagSpawnPosition = new(1.6f, 2.35f) };
        var multiplierBar = panel.MultiplierBar = MultiplierBar();
        var barKey = Kit.Picture(ZynArt.Key, 1.05f);
        // The key on the bar swells to 1.3 at 0.12 and is back at 1 by 0.35, the clip's full
        // length, so a replay starts from the resting size.
        keyAnimation.ProgressBarKeyMultiplierAnimator = new ClipPlayer(new Clip(ZynKeyAnimationView.KeyTagHitState, 0.35f)
            .Scale(barKey, (0, 1), (0.12f, 1.3f), (0.35f, 1)));
        var countdown = Kit.Countdown(1.8f, 0.5f, withClock: false);
        // The timer sits on the countdown's own node, and the controller hands it the end date, or
        // the present moment once everything is claimed.
        panel.Timer = countdown.Node.Add(new ZynTimer(countdown));
        var container = panel.ProgressBarContainer = Kit.Group(
            Kit.Group(barKey).Turned(-15).At(-2.75f, 0.45f).And(keyAnimation.ProgressBarKeyMultiplierAnimator),
            (progressBar.Bar = Kit.Bar(3.5f, 0.55f, Palette.Gold)).At(-0.15f, 0.45f),
            progressBar.RewardPosition = Kit.Group().At(2.55f, 0.5f).Named("ZynRewardPosition"),
            (progressBar.AllStepsClaimed = Kit.Group(Kit.Picture(Art.Tick, 0.9f)).At(2.55f, 0.45f)).Hidden(),
            progressBar.CurrencyViewScaleParent = Kit.Group().Named("ZynRewards"),
            progressBar.StepCompleteParticle = Effects.StarBurst(Palette.Gold).At(2.55f, 0.45f),
            countdown.At(2.35f, -0.52f));
        // The key animation and the multiplier bar hold the same text renderer for the tag, so
        // replacing it in one of them would leave the other with a stale label.
        keyAnimation.ProgressBarTagMultiplierCountText = multiplierBar.TagText;
        var body = Kit.Group(
            Kit.Picture(Skins.Card(Palette.Panel, 6.6f, 2.35f)),
            container,
            multiplierBar.Node,
            keyAnimation.Background = Kit.Glow(3.2f, Palette.Gold.WithAlpha(0.7f)).At(keyAnimation.KeyStart).Hidden(),
            keyAnimation.KeyBackgroundParticle = Effects.Twinkle(1.6f, 1.2f, Palette.Gold).At(keyAnimation.KeyStart),
            keyAnimation.Key = Kit.Group(
                Kit.Picture(ZynArt.Key, 1.2f),
                keyAnimation.KeyCenterParticle = Effects.Sparkles(),
                keyAnimation.KeyCountText = Kit.Text("", 0.55f, TextStyles.Gold).At(0.85f, -0.05f)).At(keyAnimation.KeyStart),
            keyAnimation.MultiplierHitParticle = Effects.RingFlash(Palette.Gold).At(keyAnimation.KeyStart),
            keyAnimation.TagParent = Kit.Group(
                Kit.Picture(ZynArt.Tag(true), 1.05f),
                keyAnimation.TagMultiplierCountText = Kit.Text("", 0.44f, TextStyles.Light).At(0, 0.01f))
                .At(keyAnimation.TagSpawnPosition),
            keyAnimation.KeyHitToBarParticle = Effects.Sparkles().At(-2.75f, 0.45f),
            progressBar).Named("ZynPanel");
        // The flight's target is the turned group around the bar's key, not the picture, whose
        // scale the hit clip changes. The parent exists only once the container above has been
        // built.
        keyAnimation.KeyTarget = barKey.Node.Parent!;
        // The controller shows and hides this body, not the panel itself, so the panel stays
        // enabled while its art is gone.
        panel.Body = body.With(keyAnimation);
        // The touch area has the same size as the panel's card, 6.6 by 2.35, and should change
        // with it.
        var button = panel.PopupButton = Kit.Touchable(6.6f, 2.35f);
        // The button must stay below the panel: ZynLobbyAnimationButton searches its parents for
        // the ZynController whose key flight it cuts short.
        return panel.With(body, button.And(new ZynLobbyAnimationButton(button)).Named("ZynPanelButton"));
    }

    /// <summary>
    /// The tag of the multiplier that the next win brings, and the five rungs that slide out from behind the panel's edge beside it
    /// when a win in a row moves the multiplier on.
    /// </summary>
    private static ZynMultiplierBarView MultiplierBar()
    {
        const float pitch = 0.62f;
        // With five rungs the well is 5 * 0.62 + 0.1 = 3.2 wide, exactly this window. It is a
        // fixed number, so a new count or pitch needs a new width here.
        const float windowWidth = 3.2f;
        var count = ZynConfigModel.MultiplierCount;
        var bar = new ZynMultiplierBarView
        {
            MultiplierTexts = new TextRenderer[count],
            GoldMultiplierTexts = new TextRenderer[count],
            TargetPositions = new Node[count],
        };
        var rungs = Kit.Group(Kit.Picture(Skins.Well(Palette.Well, count * pitch + 0.1f, 0.58f)));
        for (var index = 0; index < count; index++)
        {
            // Centres the row on zero: five rungs stand at -1.24, -0.62, 0, 0.62 and 1.24.
            // Dividing by 2f keeps the half step that an even count needs.
            var x = (index - (count - 1) / 2f) * pitch;
            rungs.With(
                Kit.Picture(ZynArt.Tag(false), 0.56f, 0.46f).At(x, 0),
                bar.TargetPositions[index] = Kit.Group().At(x, 0).Named($"ZynRung{index + 1}"));
        }

        // The single lit marker goes in after the plain tags and before the numbers, which is why
        // the rungs are filled in two loops.
        rungs.With(bar.MultiplierPanelPivot = Kit.Group(Kit.Picture(ZynArt.Tag(true), 0.6f, 0.5f)).Named("ZynRungMarker"));
        for (var index = 0; index < count; index++)
        {
            // Has to match the formula of the first loop, or the numbers no longer sit on their
            // tags.
            var x = (index - (count - 1) / 2f) * pitch;
            rungs.With(
                bar.MultiplierTexts[index] = Kit.Text("", 0.3f, TextStyles.Light).At(x, 0.01f),
                bar.GoldMultiplierTexts[index] = Kit.Text("", 0.3f, TextStyles.Gold).At(x, 0.01f));
        }

        // The rungs start one full window width to the left, where the mask cuts them off, and the
        // start and end nodes mark the two ends of the slide in the same coordinates.
        var window = Kit.Group(
            bar.StartPosition = Kit.Group().At(-windowWidth, 0).Named("ZynRungsHidden"),
            bar.EndPosition = Kit.Group().Named("ZynRungsShown"),
            bar.SliderPivot = rungs.At(-windowWidth, 0)).And(new Mask(new Vector2(windowWidth, 0.7f), 0.2f));
        // Hidden at rest; the controller also switches it off again on each UpdateView.
        bar.Bar = window.At(-0.35f, -0.5f).Hidden();
        var tagFace = Kit.Group(Kit.Picture(ZynArt.Tag(true), 0.9f), bar.TagText = Kit.Text("", 0.4f, TextStyles.Light).At(0, 0.01f));
        // Swings of 14, -12, 8 and -4 die down to 0 while the scale returns to 1, so the tag ends
        // as it began. Only the face is animated, which leaves the particles beside it unturned.
        bar.TagAnimator = new ClipPlayer(new Clip(ZynMultiplierBarView.TagShakeState, 0.5f)
            .Rotation(tagFace, (0, 0), (0.1f, 14), (0.2f, -12), (0.3f, 8), (0.4f, -4), (0.5f, 0))
            .Scale(tagFace, (0, 1), (0.15f, 1.25f), (0.5f, 1)));
        bar.Tag = Kit.Group(tagFace, bar.TagMultiplierChangeParticle = Effects.StarBurst(Palette.Gold), bar.TagOnLastMultiplierParticle = Effects.Twinkle(1.1f, 0.7f, Palette.Gold))
            .And(bar.TagAnimator).At(-2.55f, -0.5f).Named("ZynTag");
        // The tag is a sibling of the sliding bar, so it stays visible while the bar is hidden.
        return bar.With(bar.Bar, bar.Tag);
    }

    /// <summary>
    /// The row adapter gets RewardRow as its factory method, so the ladder's rows come from there
    /// rather than being laid out here.
    /// </summary>
    [PopUpTemplate]
    public static ZynPopUp PopUp()
    {
        var rows = new ZynRewardsViewAdapter(new ZynRewardsFactory(RewardRow));
        // The list is 0.2 smaller than its well both ways, which leaves a margin of 0.1 on each
        // side when centred.
        var list = Kit.ScrollBar(Kit.InsetWidth - 0.2f, ListHeight - 0.2f, rows);
        var countdown = Kit.Countdown();
        return Kit.Popup<ZynPopUp>("ZynTitle", popup =>
        {
            // Relies on the list's node carrying a BasicScrollAdapter; the null-forgiving mark
            // checks nothing at run time.
            popup.RewardsSwipeController = list.Node.Add(new ZynRewardsSwipeController(list, list.Node.Get<BasicScrollAdapter>()!, rows));
            popup.Timer = countdown.Node.Add(new ZynTimer(countdown));
            return
            [
                Kit.Inset(1.4f, Rungs(popup)).Named("ZynTags"),
                Kit.Well(Kit.InsetWidth, ListHeight, Palette.Well).With(list).Below(0.25f),
                Kit.InfoButton(nameof(ZynInfoPopUp), 0.8f).At(Kit.InsetWidth / 2 - 0.2f, ListHeight / 2 - 0.1f),
                countdown.Below(0.25f),
            ];
        });
    }

    /// <summary>
    /// The three rules stand 2.5 apart. With paragraphs 2 high they reach from -3.5 to 3.5, which
    /// fits the inset of 7.4 with 0.2 to spare above and below.
    /// </summary>
    [PopUpTemplate]
    public static ZynInfoPopUp Info()
    {
        var countdown = Kit.Countdown();
        return Kit.Popup<ZynInfoPopUp>("ZynInfoTitle", popup =>
        {
            popup.Parts =
            [
                Rule(2.5f, "ZynInfo1", Kit.Picture(ZynArt.Key, 1.5f)),
                Rule(0, "ZynInfo2", Kit.Group(Kit.Picture(ZynArt.Tag(true), 1.4f), Kit.Text("x3", 0.5f, TextStyles.Light))),
                Rule(-2.5f, "ZynInfo3", Kit.Picture(ChestSpriteConfig.GetSprite(2), 1.5f)),
            ];
            // This timer reads the end date from the service whenever it is enabled, so the popup
            // needs no timer property or arguments for it.
            countdown.Node.Add(new ZynTimerAuto(countdown));
            return [Kit.Inset(7.4f, Kit.Group([.. popup.Parts])), countdown.Below(0.25f)];
        });
    }

    /// <summary>One step of the ladder: the glow around it, its rank, the keys it spans and its reward, and the tick once reached.</summary>
    public static ZynRewardElement RewardRow()
    {
        // The row starts in its locked art, and its rank and key count start empty. The adapter's
        // rows are built before they are tied to a particular step.
        var row = new ZynRewardElement();
        var config = row.Config;
        const float width = ZynRewardElement.Width;
        // The shines are made ahead of the tree because it takes them by index; they sit at
        // opposite corners, upper left and lower right.
        row.Shines = [Kit.Picture(config.ZynLockedTierShine).At(-width / 2 + 0.3f, 0.32f), Kit.Picture(config.ZynLockedTierShine).At(width / 2 - 0.3f, -0.32f)];
        // The lock and the tick share one spot, as do the last reward's rays and the currency
        // container, and nothing is hidden here.
        row.With(
            row.Glow = Kit.Picture(config.ZynLockedTierGlow),
            row.Background = Kit.Picture(config.ZynLockedBackground),
            row.Shines[0],
            row.Shines[1],
            row.RankBackground = Kit.Picture(config.ZynLockedRankBackground).At(-2.55f, 0),
            row.RankText = Kit.Text("", 0.4f, TextStyles.Light).At(-2.55f, 0.01f),
            Kit.Picture(ZynArt.Key, 0.7f).At(-1.55f, 0),
            row.KeysText = Kit.Text("", 0.5f, TextStyles.Light).At(-0.75f, 0),
            row.LastRewardContainer = Kit.Group(Kit.Rays(1.5f, Palette.Gold.WithAlpha(0.5f))).At(1.4f, 0),
            row.CurrencyContainer = Kit.Group().At(1.4f, 0),
            row.ShineParticle = Effects.Twinkle(width - 0.4f, 0.8f, Palette.Gold).Playing(),
            row.LockIcon = Kit.Picture(Art.Lock, 0.6f).At(2.6f, 0),
            row.GreenTick = Kit.Picture(Art.Tick, 0.7f).At(2.6f, 0));
        // Chests and collection packs sit slightly higher than the rest, by 0.05 and 0.08. A
        // currency type that is not listed has no entry, so a lookup must allow for that.
        row.CustomRewardPlaces = new Dictionary<CurrencyType, (Vector2, float)>
        {
            [CurrencyType.Coin] = (Vector2.Zero, 0.85f),
            [CurrencyType.Life] = (Vector2.Zero, 0.85f),
            [CurrencyType.TimeFreeze] = (Vector2.Zero, 0.85f),
            [CurrencyType.Rocket] = (Vector2.Zero, 0.85f),
            [CurrencyType.Ufo] = (Vector2.Zero, 0.85f),
            [CurrencyType.Chest] = (new Vector2(0, 0.05f), 0.9f),
            [CurrencyType.CollectionPack] = (new Vector2(0, 0.08f), 0.8f),
        };
        return row.Named("ZynRewardElement");
    }

    /// <summary>The give-up warning: the five multipliers on a red track, the star that sweeps back over them, and what is lost.</summary>
    public static ZynAreYouSureContainer GiveUpWarning(int priority)
    {
        const float pitch = 1.05f;
        const float trackY = 0.35f;
        var count = ZynConfigModel.MultiplierCount;
        var section = new ZynAreYouSureContainer(priority);
        var view = section.AnimationView = new ZynAreYouSureAnimationView
        {
            IndexPositions = new Node[count],
            MultiplierTexts = new TextRenderer[count],
            GoldMultiplierTexts = new TextRenderer[count],
            RedTiers = new SpriteRenderer[count],
            BeigeTiers = new SpriteRenderer[count],
        };
        var track = Kit.Group(Kit.Picture(Skins.Well(Palette.Well, count * pitch + 0.2f, 0.86f)));
        // The labels get their own group so that the trail can be placed between the tiles and the
        // numbers.
        var labels = Kit.Group();
        for (var index = 0; index < count; index++)
        {
            var x = (index - (count - 1) / 2f) * pitch;
            // The red and beige tiles lie on the same spot with beige hidden, so a rung changes
            // colour by toggling the two. A tile is 0.1 narrower than the pitch, which leaves the
            // gap between neighbours.
            track.With(
                view.RedTiers[index] = Kit.Picture(Skins.Card(Palette.Red, pitch - 0.1f, 0.7f, corner: 0.2f)).At(x, 0),
                view.BeigeTiers[index] = Kit.Picture(Skins.Card(Palette.InsetBottom.Darker(0.1f), pitch - 0.1f, 0.7f, corner: 0.2f)).At(x, 0).Hidden(),
                view.IndexPositions[index] = Kit.Group().At(x, 0).Named($"ZynGiveUpRung{index + 1}"));
            labels.With(
                view.MultiplierTexts[index] = Kit.Text("", 0.4f, TextStyles.Light).At(x, 0.01f),
                view.GoldMultiplierTexts[index] = Kit.Text("", 0.3f, TextStyles.Gold).At(x, -0.62f));
        }

        // The trail begins at the right edge of the last rung: with five, 2.1 + 0.525 = 2.625.
        // This reads a node placed by the loop, so it must come after it.
        view.TrailOrigin = Kit.Group().At(view.IndexPositions[count - 1].LocalPosition.X + pitch / 2, 0).Named("ZynTrailOrigin");
        view.Trail = Kit.Picture(Skins.BarFill(Palette.Gold.WithAlpha(0.55f), 1, 0.3f));
        // The sprite is made 1 wide, then sized to the view's own starting width.
        view.Trail.Size = new Vector2(view.TrailStartWidth, 0.3f);
        view.Pivot = Kit.Group().Named("ZynGiveUpPivot");
        view.Star = Kit.Group(Kit.Picture(Art.Star, 0.8f)).At(0, 0.05f);
        view.StarParticle = Effects.Sparkles(Palette.Gold).At(0, 0.05f);
        view.WarnTexts = [Kit.Paragraph(null, height: 1.2f, size: 0.46f).Named("ZynWarnText")];
        // The trail, star and pivot share a group with the track, so the rungs' local positions
        // can be used for them directly and trackY shifts them together.
        section.With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(3.4f, Palette.Gold.WithAlpha(0.4f)).At(0, 1.7f),
            Kit.Picture(ZynArt.Key, 1.4f).Turned(-15).At(0, 1.7f),
            Kit.Group(track, view.Trail, labels, view.TrailOrigin, view.Pivot, view.Star, view.StarParticle).At(0, trackY),
            view.WarnTexts[0].At(0, -1.7f),
        ]));
        return section.And(view);
    }

    /// <summary>The streak banner: the five multipliers on a track, the hat over the one reached and the marker under it.</summary>
    public static ZynStreakAnimationView StreakBanner()
    {
        var banner = new ZynStreakAnimationView();
        var streak = banner.StreakView = new ZynStreakView();
        var config = banner.Config;
        var count = ZynConfigModel.MultiplierCount;
        var labels = new TextRenderer[count];
        var hats = new Node[count];
        // Separators stand between neighbours, so there is one fewer than there are labels.
        var separators = new SpriteRenderer[count - 1];
        var track = Kit.Group(
            Kit.Picture(Skins.Well(Palette.Well, TrackWidth + 0.3f, 0.62f)),
            streak.RedBar = Kit.Picture(Skins.BarFill(Palette.Red, 1, 0.5f)),
            streak.LeftAnchor = Kit.Group().At(-TrackWidth / 2, 0)).At(0, TrackY);
        var hatLayer = Kit.Group();
        for (var index = 0; index < count; index++)
        {
            var x = LabelX(index);
            track.With(labels[index] = Kit.Text("", 0.38f, TextStyles.Light).At(x, 0.01f));
            hatLayer.With(hats[index] = Kit.Group().Named($"HatPosition{index + 1}").At(x, HatY));
            // The last rung has no right-hand neighbour; the check guards both the array and the
            // position of the next label.
            if (index < separators.Length)
            {
                // Halfway between two labels: with five, the first stands at (-2.8 - 1.4) / 2 =
                // -2.1.
                track.With(separators[index] = Kit.Picture(config.DefaultSeparatorSprite).At((x + LabelX(index + 1)) / 2, 0));
            }
        }

        var hat = Kit.Group(Kit.Picture(ZynArt.Hat, 0.95f).At(0, 0.4f));
        // There are two nested nodes for the hat: the banner holds the inner one and the streak
        // view the container, so moving one does not overwrite the other's position.
        hatLayer.With(banner.HatContainer = Kit.Group(hat).Named("ZynHat"));
        (banner.Hat, banner.HatPositions) = (hat, hats);
        (streak.MultiplierTexts, streak.Separators, streak.Hat) = (labels, separators, banner.HatContainer);
        // The marker starts under the first rung.
        streak.Target = Kit.Group(
            Kit.Picture(ZynArt.Tag(true), 1.05f),
            streak.TargetMultiplierText = Kit.Text("", 0.44f, TextStyles.Gold).At(0, 0.01f)).At(LabelX(0), TrackY).Named("ZynTarget");
        return banner.With(
            Kit.Picture(Skins.Card(Palette.Panel.Lighter(0.12f), Kit.InsetWidth, 2.3f)),
            Kit.Picture(ZynArt.Key, 0.75f).Turned(-15).At(-Kit.InsetWidth / 2 + 0.45f, 0.75f),
            track,
            streak.Target,
            hatLayer,
            streak).Named("ZynStreakBanner");
    }

    /// <summary>The popup's five multipliers: plain tags, with the lit one and its gold count over the rung the next win brings.</summary>
    private static Node Rungs(ZynPopUp popup)
    {
        var count = ZynConfigModel.MultiplierCount;
        (popup.MultiplierTexts, popup.GoldMultiplierTexts, popup.MultiplierIndexObjects) = (new TextRenderer[count], new TextRenderer[count], new Node[count]);
        var rungs = Kit.Group();
        for (var index = 0; index < count; index++)
        {
            // Five tags stand at -2.24, -1.12, 0, 1.12 and 2.24.
            var x = (index - (count - 1) / 2f) * TagPitch;
            // The lit tag is slightly larger and covers the plain one. All lit tags start visible,
            // and both texts share one place, so the popup has to choose what shows.
            rungs.With(Kit.Group(
                Kit.Picture(ZynArt.Tag(false)),
                popup.MultiplierIndexObjects[index] = Kit.Group(Kit.Picture(ZynArt.Tag(true)).Scaled(1.12f)),
                popup.MultiplierTexts[index] = Kit.Text("", 0.4f, TextStyles.Light).At(0, 0.01f),
                popup.GoldMultiplierTexts[index] = Kit.Text("", 0.44f, TextStyles.Light).At(0, 0.01f)).At(x, 0));
        }

        return rungs;
    }

    /// <summary>
    /// Spreads the labels evenly, 0.3 in from either end of the track: with five, (index - 2) * 5.6
    /// / 4 gives -2.8 to 2.8 in steps of 1.4. It divides by the count less one, so it needs at
    /// least two multipliers.
    /// </summary>
    private static float LabelX(int index)
    {
        var last = ZynConfigModel.MultiplierCount - 1;
        return (index - last / 2f) * (TrackWidth - 0.6f) / last;
    }

    /// <summary>
    /// The picture is wrapped in a group of its own, so placing it at the left leaves any offset or
    /// turn of the picture itself untouched.
    /// </summary>
    private static Node Rule(float y, string term, ISceneItem picture) => Kit.Group(
        Kit.Group(picture).At(-2.3f, 0),
        Kit.Paragraph(term, width: 4.3f, height: 2, size: 0.44f, style: TextStyles.Body).At(0.95f, 0)).At(0, y);
}
