/*
 * Builds the node trees of the popup, its info page and the lobby button, and fills in the fields
 * through which the controllers later reach their nodes. PopUp puts the screen together from the
 * private builders, one page, tab and chest for each stage id from 1 up. Event data is absent
 * here: texts and pictures that depend on it are set when the controller is initialized. The
 * flights of drops and trails are worked out from the same layout constants that place the nodes,
 * so moving a row moves its targets too.
 */
namespace Quillark.Game.Home;

internal static class MagicLabTemplates
{
    /// <summary>
    /// Has to match the number of entries in CardYs, because each card's drop flies to the slot
    /// with the same index.
    /// </summary>
    public const int TasksOnAStage = 3;

    private const float HeroY = 4.55f;
    private const float TabsY = 2.45f;
    private const float Pitch = 1.72f;
    private const float ChestsY = -5.75f;
    private const int CollectableOrder = 40;

    // One size for the three rules, small enough for the longest, so that a short one does not stand out larger.
    private const float InfoSize = 0.4f;
    /// <summary>
    /// Cards stand 2.05 apart, which leaves a gap of 0.2 between their touch areas of height 1.85.
    /// </summary>
    private static readonly float[] CardYs = [0.95f, -1.1f, -3.15f];

    // On the corner of the card's picture.
    private static readonly Vector2 CollectableSpot = new(-2.75f, -0.5f);

    /// <summary>
    /// Views are created in the order of their stage ids, and the controller relies on that when it
    /// looks up a chest by id minus one. The tabs sit in a group beside the pages and not inside
    /// them, so hiding a page leaves its tab on screen.
    /// </summary>
    [PopUpTemplate]
    public static MagicLabPopUp PopUp() => Kit.FullScreen<MagicLabPopUp>("MissionCarnivalTitle", popup =>
    {
        var controller = popup.Controller = new MagicLabController();
        controller.StageViews = [.. Enumerable.Range(1, MagicLabArt.StageCount).Select(Stage)];
        controller.ChestViews = [.. Enumerable.Range(1, MagicLabArt.StageCount).Select(Chest)];
        return
        [
            controller.With(
                popup.InfoButton = Kit.IconButton(Symbols.Info, Palette.Blue, 0.9f, round: true).Named("Info").At(-3.95f, 6.95f),
                controller.Timer = Timer().At(0, 6.95f),
                Hero(controller).At(0, HeroY),
                Kit.Group().WithAll(controller.StageViews.Select((view, index) => view.Tab.At(Spread(index), TabsY))),
                Kit.Group().WithAll(controller.StageViews),
                Kit.Well(8.9f, 2.3f).At(0, ChestsY).Faded(0.8f),
                Kit.Group().WithAll(controller.ChestViews.Select((view, index) => view.At(Spread(index), ChestsY)))),
        ];
    });

    /// <summary>
    /// The third row is written out because it shows a chest and not a task icon; its offsets
    /// repeat those of InfoRow to keep the column straight.
    /// </summary>
    [PopUpTemplate]
    public static MagicLabInfoPopup Info() => Kit.Popup<MagicLabInfoPopup>("MissionCarnivalInfoTitle", popup =>
    [
        Kit.Inset(7.4f, Kit.Group(popup.Parts =
        [
            InfoRow(MagicLabTaskType.HardLevel, "MissionCarnivalInfo1").At(0, 2.3f),
            InfoRow(MagicLabTaskType.MiniGameStageComplete, "MissionCarnivalInfo2").At(0, 0),
            Kit.Group(Kit.Picture(RewardArt.Of(RewardModel.Chest(3)), 1.5f).At(-2.6f, 0),
                Kit.Paragraph("MissionCarnivalInfo3", 4.6f, 1.6f, InfoSize).At(0.8f, 0)).At(0, -2.3f),
        ])),
    ]);

    public static MagicLabLobbyButton LobbyButton()
    {
        var lobby = LobbyButtonTemplate.Build(new MagicLabLobbyButton(), Palette.Purple.Darker(0.1f), Kit.Picture(MagicLabArt.Hero, 1.35f));
        // The badge wraps the alert node that Build has already made, so it can only be added
        // afterwards.
        lobby.Button.And(lobby.Badge = new MagicLabLobbyButtonAlertView(lobby.AlertView.Node));
        return lobby;
    }

    private static MagicLabTimer Timer()
    {
        var countdown = Kit.Countdown();
        return new MagicLabTimer(countdown).With(countdown);
    }

    /// <summary>
    /// Centres the row on x = 0. Five stages would give -3.44, -1.72, 0, 1.72 and 3.44. Dividing by
    /// 2f keeps the half step that an even count needs: four stages start at -1.5 times Pitch.
    /// </summary>
    private static float Spread(int index) => (index - (MagicLabArt.StageCount - 1) / 2f) * Pitch;

    private static Node InfoRow(MagicLabTaskType type, string term) => Kit.Group(
        Kit.Picture(MagicLabArt.TaskIcon(type), 1.4f).At(-2.6f, 0),
        Kit.Paragraph(term, 4.6f, 1.6f, InfoSize).At(0.8f, 0));

    private static MissionCarnivalHeroImageController Hero(MagicLabController controller)
    {
        // Also stored on the controller, which calls it during Initialize and during the stage
        // change.
        var hero = controller.HeroImage = new MissionCarnivalHeroImageController();
        // The picture sits in a group of its own, and the clips turn and scale that group.
        var flask = Kit.Group(hero.StageBackground = Kit.Picture(MagicLabArt.Flask(1), 3.1f)).At(0, 0.15f);
        hero.Collectables = [.. Enumerable.Range(0, TasksOnAStage).Select(_ => Kit.Picture(MagicLabArt.Drop(1), 0.62f))];
        hero.CollectableSlots = [.. Enumerable.Range(0, TasksOnAStage).Select(_ => Kit.Picture(MagicLabArt.DropSlot, 0.62f))];
        hero.CollectableHitEffects = [.. Enumerable.Range(0, TasksOnAStage).Select(_ => Effects.Sparkles(Palette.Gold))];
        hero.TrailEffects = [Effects.Trail(Palette.Gold), Effects.StarBurst(Palette.Gold)];
        var trail = Kit.Group().WithAll(hero.TrailEffects);
        hero.TrailAnimation = new ClipPlayer(Enumerable.Range(1, MagicLabArt.StageCount).Select(stage =>
        {
            // The trail starts at the hero's own origin, so the chest row is converted to the
            // hero's coordinates: -5.75 - 4.55 = -10.3.
            var (x, y) = (Spread(stage - 1), ChestsY - HeroY);
            // The controller starts the trail at TrailFxTime, so a flight of 2.2 - 1.4 = 0.8 s
            // lands just as the chest is told of the hit. On the way it rises by 0.8 until 0.32 s
            // and then falls.
            var trip = MagicLabChestAnimationConfig.Default.TrailHitToButtonTime - MagicLabChestAnimationConfig.Default.TrailFxTime;
            return new Clip(MissionCarnivalHeroImageController.ClaimTrailClip(stage), trip)
                .X(trail, (0, 0), (trip, x))
                .Y(trail, (0, 0), (trip * 0.4f, 0.8f), (trip, y));
        }));
        // The looping clip ends on the scale it began with, so the repeat shows no jump. The two
        // stage changes also end at rest, with scale 1 and no rotation.
        hero.Animation = new ClipPlayer(
            new Clip(MissionCarnivalHeroImageController.AllTasksClaimedClip, 1.6f).Looping().Scale(flask, (0, 1), (0.8f, 1.06f), (1.6f, 1)),
            new Clip(MissionCarnivalHeroImageController.StageChangeClip, 1.2f)
                .Rotation(flask, (0, 0), (0.1f, 8), (0.2f, -8), (0.3f, 6), (0.4f, -6), (0.5f, 0))
                .Scale(flask, (0, 1), (0.6f, 1), (0.8f, 1.25f), (1.2f, 1)),
            new Clip(MissionCarnivalHeroImageController.LastStageChangeClip, 1.4f)
                .Scale(flask, (0, 1), (0.5f, 1.3f), (0.9f, 0.95f), (1.4f, 1)));
        // Slots lie at x = 1.6, 2.55 and 3.5, centred on the well drawn behind them. Collectable
        // repeats this formula for its target, so the two must change together.
        var drops = Kit.Group().WithAll(hero.Collectables.Select((drop, index) =>
            Kit.Group(hero.CollectableSlots[index], drop, hero.CollectableHitEffects[index]).At((index - 1) * 0.95f + 2.55f, -0.9f)));
        return hero.And(hero.Animation).And(hero.TrailAnimation).With(
            Kit.Inset(8.9f, 3.6f, Kit.Rays(4.2f, Palette.Purple.WithAlpha(0.35f))),
            flask,
            trail,
            Kit.Well(3, 1.25f).At(2.55f, -0.9f).Faded(0.5f),
            drops,
            Kit.Group(Kit.Picture(Skins.Button(Palette.Title, 2.2f, 0.7f)),
                hero.CurtainStageText = Kit.Text("", 0.36f, TextStyles.On(Palette.Title), 1.9f)).At(-2.9f, 1.25f));
    }

    private static MagicLabStageView Stage(int stageId)
    {
        // The stage id goes only into the node names here; the view receives its stage in
        // Initialize.
        var view = new MagicLabStageView();
        var tab = new MagicLabStageButton();
        view.Tab = Kit.Touchable(tab, 1.6f, 0.8f,
            tab.Face = Kit.Picture(MagicLabArt.Tab(selected: false)),
            tab.Label = Kit.Text("", 0.34f, TextStyles.Light, 1.45f)).Named($"LabStage{stageId}");
        view.MagicLabTaskViews = [.. CardYs.Select((y, index) => Task(stageId, index).At(0, y))];
        return view.WithAll(view.MagicLabTaskViews).Named($"LabStagePage{stageId}");
    }

    private static MagicLabTaskView Task(int stageId, int index)
    {
        var card = new MagicLabTaskView();
        // The claim text, tick and lock share the same place at the right edge, so no more than
        // one of them should be visible at a time. The touch area comes last and spans the card,
        // which makes the whole card the button.
        return card.With(
            card.Card = Kit.Picture(MagicLabArt.TaskCard(TaskLook.Default)),
            card.Icon = Kit.Picture(null, 1.25f).At(-3.35f, 0),
            card.Description = Kit.Paragraph(null, 4.3f, 0.9f, 0.4f).At(-0.45f, 0.38f),
            card.ProgressBar = TaskBar().At(-0.35f, -0.45f),
            card.CollectableView = Collectable(index).At(CollectableSpot),
            card.ClaimText = Kit.Group(Kit.Picture(Skins.Button(Palette.Go, 1.9f, 0.8f)),
                Kit.Label("MissionCarnivalCollect", 0.36f, TextStyles.On(Palette.Go), 1.7f)).At(3.0f, 0),
            card.GreenTick = Kit.Group(Kit.Picture(Art.Tick, 1)).At(3.1f, 0),
            card.Lock = Kit.Group(Kit.Picture(Art.Lock, 0.9f)).At(3.1f, 0),
            card.ClaimParticle = Effects.StarBurst(Palette.Go),
            card.Button = Kit.Touchable(8.3f, 1.85f).Named($"LabTask{stageId}_{index + 1}"));
    }

    private static MagicLabProgressBar TaskBar()
    {
        var config = MagicLabPopUpConfig.Default;
        var bar = new MagicLabProgressBar { Bar = Kit.Picture(config.ProgressBarNotFilledSprite).Named("LabTaskFill") };
        bar.ProgressText = Kit.Text("", 0.32f, TextStyles.Light, 2.4f);
        // The well is 0.12 wider than the full bar, which leaves a rim of 0.06 at either end.
        return bar.With(Kit.Picture(Skins.Well(Palette.Well, config.ProgressBarWidth + 0.12f, 0.5f)), bar.Bar, bar.ProgressText).Named("LabTaskBar");
    }

    /// <summary>The drop of a card's task, and its flight from the card into the lab's row of drops above.</summary>
    private static MagicLabTaskCollectableView Collectable(int index)
    {
        const float seconds = 0.6f;
        var drop = Kit.Picture(MagicLabArt.Drop(1), 0.45f).Ordered(CollectableOrder);
        // Clip positions are relative to the drop's place on the card, so the card's height and
        // the drop's corner are taken off the slot's position. For index 0: x = 1.6 + 2.75 = 4.35
        // and y = 3.65 - 0.95 + 0.5 = 3.2.
        var target = new Vector2((index - 1) * 0.95f + 2.55f, HeroY - 0.9f) - new Vector2(0, CardYs[index]) - CollectableSpot;
        // The move fades the drop out in its last 0.1 s, as it reaches the slot. The start clip
        // puts position, scale and opacity back, without which the drop would stay invisible at
        // the far end.
        var clips = new ClipPlayer(
            new Clip(MagicLabTaskCollectableView.MoveClip(index), seconds)
                .X(drop, (0, 0), (seconds, target.X))
                .Y(drop, (0, 0), (seconds * 0.5f, target.Y * 0.6f + 1), (seconds, target.Y))
                .Scale(drop, (0, 1), (0.15f, 1.25f), (seconds, 0.9f))
                .Opacity(drop, (0, 1), (seconds - 0.1f, 1), (seconds, 0)),
            new Clip(MagicLabTaskCollectableView.StartClip(index), 0.01f)
                .X(drop, (0, 0), (0.01f, 0)).Y(drop, (0, 0), (0.01f, 0)).Scale(drop, (0, 1), (0.01f, 1)).Opacity(drop, (0, 1), (0.01f, 1)));
        var view = new MagicLabTaskCollectableView
        {
            SpriteRenderer = drop,
            StageCollectableSprites = [.. Enumerable.Range(1, MagicLabArt.StageCount).Select(MagicLabArt.Drop)],
            Animation = clips,
        };
        return view.And(clips).With(drop);
    }

    private static MagicLabChestView Chest(int stageId)
    {
        var chest = new MagicLabChestView();
        // Made first because it is used twice: the toolbar button takes it as its anchor, and it
        // is also added as a child so that it moves with the chest.
        var pivot = Kit.Group().At(0, 0.8f);
        chest.Chest = Kit.Touchable(new ToolbarButton(pivot, null) { DownwardsToolbar = false }, 1.5f, 1.5f,
            chest.ChestPicture = Kit.Picture(null, 1.35f), pivot).Named($"LabChest{stageId}");
        return chest.With(
            chest.Chest.At(0, 0.2f),
            chest.Tick = Kit.Group(Kit.Picture(Art.Tick, 0.7f)).At(0.5f, -0.35f),
            chest.ClaimButton = Kit.Button("MissionCarnivalClaim", width: 1.6f, height: 0.65f).Named($"LabClaim{stageId}").At(0, -0.75f),
            chest.HitParticle = Effects.StarBurst(Palette.Gold),
            Kit.Badge(stageId.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.45f, Palette.Neutral).At(-0.6f, 0.7f));
    }
}
