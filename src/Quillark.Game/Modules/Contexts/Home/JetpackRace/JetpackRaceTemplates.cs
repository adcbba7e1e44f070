/*
 * Builds the node trees of the jetpack race: its popups, lobby button, leaderboard banner, give-up
 * warning and track. Each builder puts pictures, texts, particles and clips under a root and hands
 * the parts that change later to a view or popup through its properties. For the track, Track
 * creates the view first, then Racer, Profile and the two chest banner builders add their parts to
 * its lists, whose order ties a part to its column. The lobby animation view at the end gets its
 * emitters and clip player from LobbyButton and starts the lift-off clip on its own timer.
 */
namespace Quillark.Game.Home;

/// <summary>The jetpack race's pictures, each its own.</summary>
public static class JetpackRaceArt
{
    /// <summary>The race's hero: on its icon, its popups and its banner.</summary>
    public static Sprite Jetpack => Art.Load("JetpackRace/jetpack");

    public static Sprite OwnRacer => Art.Load("JetpackRace/racer-own");

    public static Sprite RivalRacer => Art.Load("JetpackRace/racer-rival");

    public static Sprite FinishLine => Art.Load("JetpackRace/finish");

    public static Sprite Cloud => Art.Load("JetpackRace/cloud");

    /// <summary>The sky of a stage: dusk over the rooftops, the cloud isles, then space.</summary>
    public static Sprite Scenery(int stage) => Art.Load($"JetpackRace/stage{Math.Clamp(stage, 0, 2) + 1}");
}

internal static class JetpackRaceTemplates
{
    private const float TrackWidth = 7.3f;
    private const float TrackHeight = 10f;
    // The five cards fill the track's width, so that a name of two short words shows whole under its portrait.
    private const float ColumnPitch = 1.44f;
    /// <summary>
    /// Leaves a gap of 0.02 at a pitch of 1.44. Five cards span 4 * 1.44 + 1.42 = 7.18, inside the
    /// track's 7.3; wider than the pitch, they would overlap.
    /// </summary>
    private const float CardWidth = 1.42f;
    private const float NameWidth = 1.38f;
    private const int Racers = 5;
    /// <summary>
    /// Has to stay under ColumnPitch, 1.44, to keep clear of the neighbouring lanes.
    /// </summary>
    private const float RivalBannerWidth = 1.26f;
    /// <summary>
    /// Applied to the rows as one group, so sizes that go into the group are divided by it and
    /// sizes taken out are multiplied by it.
    /// </summary>
    private const float BannerRowScale = 0.72f;

    /// <summary>
    /// The entries are evaluated from top to bottom. Track(popup) in the first assigns popup.Track,
    /// which the second reads to attach the info text, so their order matters. The countdown and
    /// the continue button share one space, with the button hidden at first.
    /// </summary>
    [PopUpTemplate]
    public static JetpackRaceWithStagePopUp PopUp() => Kit.Popup<JetpackRaceWithStagePopUp>("JetpackRaceTitle", popup =>
    [
        Kit.Well(TrackWidth + 0.2f, TrackHeight + 0.2f, Palette.SkyBottom).With(Track(popup)),
        popup.Track.TitleInfoText = Kit.Paragraph(null, width: TrackWidth, height: 1.05f, size: 0.44f, style: TextStyles.Light).Below(0.25f),
        Kit.Space(1.35f,
            popup.Timer = Kit.Countdown(3.2f).Named("JetpackRaceTimer"),
            popup.ContinueButtonContainer = Kit.Group(
                Button(popup)).Named("JetpackRaceContinue").Hidden()).Below(0.2f),
    ]);

    [PopUpTemplate]
    public static JetpackRaceWithStageJoinPopUp JoinPopUp() => Kit.Popup<JetpackRaceWithStageJoinPopUp>("JetpackRaceJoinTitle", popup =>
    {
        var (width, height) = (Kit.InsetWidth, 6.4f);
        // The three skies lie at the same place in the well, and the index in this list is the
        // stage counted from zero.
        popup.ViewsByStages = [.. Enumerable.Range(0, 3).Select(stage => JoinStage(stage, width, height))];
        // Both join variants call the same handler and share one space. The popup is given the
        // group, not the button, so hiding it takes the heart along.
        var gift = Kit.Group(
            Kit.Button("JetpackRaceJoin", Palette.Go, width: 4.6f).OnTap(popup.OnJoinButtonDown).Named("JetpackRaceJoinWithGift"),
            Kit.Group(Kit.Picture(Art.Heart, 0.95f), Kit.Text("∞", 0.5f, TextStyles.Light).At(0, 0.04f)).At(2.1f, 0.55f).Turned(-10))
            .Named("JetpackRaceJoinWithLimitless");
        var plain = Kit.Group(Kit.Button("JetpackRaceJoin", Palette.Go, width: 4.6f).OnTap(popup.OnJoinButtonDown).Named("JetpackRaceJoinPlain"))
            .Named("JetpackRaceJoinWithoutLimitless");
        popup.JoinButtonWithLimitlessLifeView = gift;
        popup.JoinButtonWithoutLimitlessLifeView = plain;
        return
        [
            Kit.Well(width + 0.2f, height + 0.2f, Palette.SkyBottom).With(
                Kit.Group([.. popup.ViewsByStages]),
                Kit.Rays(4.6f, Palette.Gold.WithAlpha(0.35f)).At(0, 0.4f),
                Kit.Picture(JetpackRaceArt.OwnRacer, 2.1f).At(-1.2f, 0.5f).And(new Bobbing(0.08f, degrees: 4)),
                Kit.Picture(JetpackRaceArt.RivalRacer, 1.5f).At(1.6f, -0.4f).And(new Bobbing(0.06f, degrees: 3)),
                Kit.Picture(JetpackRaceArt.FinishLine, width - 0.5f, 0.4f).At(0, 2.55f),
                JoinCountdown().At(0, 2.0f)),
            popup.InfoText = Kit.Paragraph(null, width: width, height: 1.4f, size: 0.46f, style: TextStyles.Light).Below(0.25f),
            Kit.Space(1.5f, gift, plain).Below(0.2f),
        ];
    });

    [PopUpTemplate]
    public static JetpackRaceWithStageInfoPopup InfoPopUp() => Kit.Popup<JetpackRaceWithStageInfoPopup>("JetpackRaceInfoTitle", popup =>
    {
        var hero = Kit.Group(Kit.Rays(3.2f), Kit.Picture(JetpackRaceArt.OwnRacer, 2.2f).And(new Bobbing(0.06f, degrees: 3)));
        Node[] rules =
        [
            Rule("JetpackRaceInfo1", Kit.Group(Kit.Picture(JetpackRaceArt.Jetpack, 1.3f))),
            Rule("JetpackRaceInfo2", Kit.Group(Kit.Picture(JetpackRaceArt.RivalRacer, 1.1f).At(-0.25f, 0), Kit.Picture(JetpackRaceArt.OwnRacer, 1.1f).At(0.3f, 0.1f))),
            Rule("JetpackRaceInfo3", Kit.Group(popup.Chest = Kit.Picture(null, 1.3f).Named("JetpackRaceInfoChest"))),
        ];
        // The same nodes go into Parts, hero first and then the rules from top to bottom, and into
        // the inset below. Rules sit 2.0 apart, which leaves 0.2 between paragraphs 1.8 high.
        popup.Parts = [hero, .. rules];
        return
        [
            Kit.Inset(8.8f,
            [
                hero.At(0, 2.9f),
                rules[0].At(0, 0.9f),
                rules[1].At(0, -1.1f),
                rules[2].At(0, -3.1f),
            ]),
        ];
    });

    /// <summary>
    /// The rocket and its flame move together in the lift group. The smoke and the cloud are placed
    /// beside that group, so they stay behind when it takes off.
    /// </summary>
    public static JetpackRaceWithStageLobbyButton LobbyButton()
    {
        var button = new JetpackRaceWithStageLobbyButton();
        var rocket = Kit.Picture(JetpackRaceArt.Jetpack, 1.2f);
        var exhaust = Effects.Trail(Palette.Orange).At(0, -0.6f);
        var smoke = Effects.Puff(Palette.White.WithAlpha(0.8f)).At(0, -0.7f);
        var lift = Kit.Group(exhaust, rocket).Named("JetpackLobbyRocket");
        var cloud = Kit.Picture(JetpackRaceArt.Cloud, 0.7f).At(0.42f, -0.42f).And(new JetpackRaceWithStageLobbyButtonCloudAnimationView { Amplitude = 0.08f, Frequency = 1.3f });
        var built = LobbyButtonTemplate.Build(button, Palette.Blue, cloud, lift, smoke, Kit.Group(
            Kit.Picture(Skins.Round(Palette.Gold, 0.62f)),
            button.RankText = Kit.Text("", 0.32f, TextStyles.On(Palette.Gold), 0.5f).At(0, 0.02f)).At(-0.6f, 0.6f).Named("JetpackRank"));
        // The badge is reached through the text's parent, so this has to wait until Kit.Group has
        // taken the text in.
        button.RankObject = button.RankText.Node.Parent!;
        // The clip's events need the view's methods and the view needs the clip player. So the
        // view is built first, the clips second, and Animator is set last.
        var view = new JetpackRaceWithStageLobbyButtonAnimationView([exhaust], smoke) { AnimationTypeInterval = 6 };
        // The lift peaks at 0.34 after 0.8 seconds, just when the falling event stops the flame,
        // and is back at 0 by 1.4. That is well inside the 6 second interval, so one lift-off ends
        // before the next begins.
        var clips = new ClipPlayer(new Clip("JetpackLiftOff", 1.4f)
            .Y(lift, (0, 0), (0.35f, 0.28f), (0.8f, 0.34f), (1.4f, 0))
            .Rotation(lift, (0, 0), (0.2f, -6), (0.6f, 4), (1.4f, 0))
            .Event(0, view.RiseStartEvent)
            .Event(0.05f, view.PlaySmokeParticleEvent)
            .Event(0.8f, view.DuringFallingEvent));
        view.Animator = clips;
        lift.And(clips).And(view);
        button.TimerView = button.Root.Add(new JetpackRaceWithStageTimer(button.Timer));
        button.LobbyIconCollectibleAnimation = new LobbyIconCollectibleAnimation(button.Root, JetpackRaceArt.Jetpack, LobbyIconPositionType.Left);
        button.Root.With(button.LobbyIconCollectibleAnimation);
        return built;
    }

    public static JetpackRaceWithStageBannerView Banner()
    {
        var banner = new JetpackRaceWithStageBannerView { RowScale = BannerRowScale };
        // Dividing the width by the scale makes a row come out at InsetWidth - 0.9 once it is
        // shrunk.
        var look = new LeaderboardRowLook((Kit.InsetWidth - 0.9f) / BannerRowScale, JetpackRaceArt.Jetpack, ShowProfileCommandSource.Jetpack, HasPrize: false)
        {
            CanOpenProfile = static () => false,
        };
        banner.RowPitch = look.Pitch;
        // Slot 0 is at the top and each further slot one pitch lower: with a pitch of 1, slot 3 is
        // at y = -3. These are units inside the scaled group, so the scale must not be applied
        // here.
        banner.RankPositions = [.. Enumerable.Range(0, Racers).Select(index => new Vector2(0, -index * look.Pitch))];
        banner.UserViews = [.. Enumerable.Range(0, Racers).Select(_ => Kit.LeaderboardRow(look))];
        banner.Rows = Kit.Group([.. banner.UserViews]).Scaled(BannerRowScale).Named("JetpackBannerRows");
        // The window is measured outside the scaled group, hence the factor. The mask sits on an
        // outer group, so moving banner.Rows leaves the window in place.
        var (height, window) = (banner.Height, JetpackRaceWithStageBannerView.WindowRows * look.Pitch * BannerRowScale);
        return banner.Named("JetpackRaceBanner").With(
            Kit.Picture(Skins.Card(Palette.Blue.Lighter(0.35f), Kit.InsetWidth, height - 0.05f)),
            Kit.Group(banner.Rows).And(new Mask(new Vector2(Kit.InsetWidth - 0.2f, window + 0.1f), 0.2f)).At(0.3f, 0),
            Kit.Picture(JetpackRaceArt.Jetpack, 0.85f).Turned(-12).At(-Kit.InsetWidth / 2 + 0.42f, height / 2 - 0.42f),
            banner.UserSitParticle = Effects.StarBurst(Palette.Gold));
    }

    public static JetpackRaceWithStageAreYouSureView GiveUpWarning(int priority)
    {
        var section = new JetpackRaceWithStageAreYouSureView(priority);
        var (continuous, burst) = (Effects.Trail(Palette.Orange).At(0, -0.9f), Effects.Puff(Palette.Yellow).At(0, -1.0f));
        var racer = Kit.Picture(JetpackRaceArt.OwnRacer, 2.2f);
        var jetpack = Kit.Group(continuous, racer, burst).At(0, 0.55f).Named("JetpackGiveUpRacer");
        // Starts empty because the animation view takes the player in its constructor, while the
        // clip needs that view's AnimEvent. The clip is therefore added last.
        var hop = new ClipPlayer();
        var animation = section.AnimationView = new JetpackRaceWithStageAreYouSureAnimationView(hop, burst, continuous);
        // The racer is squashed to 0.92 at 0.08 seconds, stretched to 1.04 at 0.2 and highest at
        // 0.25. The tracks move the racer's picture and not its group, so the flame and the burst
        // keep their places.
        hop.Add(new Clip(JetpackRaceWithStageAreYouSureAnimationView.HopState, 0.6f)
            .Y(racer, (0, 0), (0.25f, 0.35f), (0.6f, 0))
            .ScaleY(racer, (0, 1), (0.08f, 0.92f), (0.2f, 1.04f), (0.6f, 1))
            .Event(0.05f, animation.AnimEvent));
        jetpack.And(hop).And(animation);
        return section.With(LevelScreenTemplates.Inset(LevelScreenTemplates.InsetHeight,
        [
            Kit.Rays(4.4f, Palette.Blue.WithAlpha(0.45f)).At(0, 0.7f),
            jetpack,
            Kit.Group(
                Kit.Picture(Skins.Button(Palette.Gold, 1.7f, 0.72f)),
                section.RankText = Kit.Text("", 0.36f, TextStyles.On(Palette.Gold), 1.5f).At(0, 0.02f)).At(-2.1f, 1.55f).Turned(6),
            section.TotalRankText = Kit.Text("", 0.6f, TextStyles.Gold).At(2.0f, 1.5f),
            Kit.Paragraph("JetpackRaceGiveUpWarning", height: 1.2f, size: 0.46f).At(0, -1.75f),
        ]));
    }

    // A stage's sky, with its name on a plate at the foot.
    private static Node JoinStage(int stage, float width, float height)
    {
        var label = Kit.Text("", 0.4f, TextStyles.On(Palette.Title), 2.3f);
        return Kit.Group(
            Kit.Group(Kit.Picture(JetpackRaceArt.Scenery(stage), width, height)).And(new Mask(new Vector2(width, height), 0.4f)),
            Kit.Group(Kit.Picture(Skins.Button(Palette.Title, 2.6f, 0.7f)), label.At(0, 0.02f)).At(0, -2.6f).And(new SetStageTextView(label, stage + 1)))
            .Named($"JetpackRaceJoinStage{stage + 1}");
    }

    private static Node JoinCountdown()
    {
        var countdown = Kit.Countdown(2.6f, 0.62f);
        return Kit.Group(countdown).And(new JetpackRaceWithStageJoinTimer(countdown)).Named("JetpackRaceJoinTimer");
    }

    private static Node Button(JetpackRaceWithStagePopUp popup)
    {
        var button = Kit.Button("Continue", Palette.Go).OnTap(popup.OnContinueButtonClick).Named("JetpackRaceClaim");
        // Takes the first text among the button's children as the caption. If there were none, the
        // index would throw while the popup is being built.
        popup.ContinueButtonText = button.Node.GetAllInChildren<TextRenderer>()[0];
        return button.Node;
    }

    private static Node Track(JetpackRaceWithStagePopUp popup)
    {
        // A climb covers 4.4 units, from -2.05 for no score to 2.35 for a full one, and so ends
        // 0.7 below the medal at 3.05. Reaching the medal takes the winner's flight, which goes
        // beyond the end position.
        var track = popup.Track = new JetpackRaceWithStageView
        {
            UserStartPositionY = -2.05f,
            UserEndPositionY = 2.35f,
            MedalPositionY = 3.05f,
            ProfileViewY = -3.95f,
            OpponentBannerY = 1.55f,
        };
        // Centres the columns on 0: the first is (0 - 2) * 1.44 = -2.88, then come -1.44, 0, 1.44
        // and 2.88.
        float[] columns = [.. Enumerable.Range(0, Racers).Select(index => (index - (Racers - 1) / 2f) * ColumnPitch)];
        // The stages share one array, so changing an element would move that column in all three.
        track.StartPositionsByStage = [columns, columns, columns];
        track.Stages = [.. Enumerable.Range(0, 3).Select(stage => Kit.Picture(JetpackRaceArt.Scenery(stage), TrackWidth, TrackHeight).Named($"JetpackStage{stage + 1}").Node)];
        var chest = ChestTemplate.Build(1.15f);
        track.Chests = [chest];
        // The race's bubble is wide enough for its line of text above the chest it names.
        chest.ToolbarButton.ToolbarContext = ToolbarContext.JetpackRace;
        track.ToolbarButtons = [chest.ToolbarButton];
        var lanes = columns.Select(x => Kit.Picture(Sprite.White, 0.08f, 4.7f).Tinted(Palette.White.WithAlpha(0.22f)).At(x, 0));
        // Racer and Profile also add their view to the track's lists. ToList runs them once, in
        // column order, so UserViews[i] and ProfileViews[i] belong to columns[i]; enumerating a
        // lazy query again would register a second set.
        var racers = columns.Select(_ => Racer(track)).ToList();
        var profiles = columns.Select(_ => Profile(track)).ToList();
        return Kit.Group(
            Kit.Group([.. track.Stages]).And(new Mask(new Vector2(TrackWidth, TrackHeight), 0.4f)),
            Kit.Group([.. lanes]),
            Kit.Picture(JetpackRaceArt.FinishLine, TrackWidth - 0.4f, 0.42f).At(0, 3.62f),
            track.FirstRankMedal = Kit.Group(Kit.Picture(LeaderboardArt.GoldMedal, 0.75f).And(new Bobbing(0.04f, degrees: 6))).Named("JetpackMedal"),
            Kit.Group([.. profiles]),
            Kit.Group([.. racers]),
            track.MedalBreakParticle = Effects.Shards(Palette.Gold),
            track.UserChestBanner = ChestBanner(track, "JetpackRaceChestBannerWin", Palette.Gold).Hidden(),
            track.OpponentChestBanner = RivalChestBanner(track).Hidden(),
            track.UserChestClaimParticle = Effects.Firework(Palette.Gold),
            Kit.Group(
                Kit.Picture(Skins.Button(Palette.Title, 2.5f, 0.72f)),
                track.StageText = Kit.Text("", 0.4f, TextStyles.On(Palette.Title), 2.2f).At(0, 0.02f)).At(0, 4.45f).Named("JetpackStageLabel"),
            chest.At(-2.75f, 4.35f),
            Kit.InfoButton(nameof(JetpackRaceWithStageInfoPopup), 0.8f).At(3.05f, 4.45f)).And(track);
    }

    private static JetpackRaceWithStageUserView Racer(JetpackRaceWithStageView track)
    {
        var view = new JetpackRaceWithStageUserView { UserSprite = JetpackRaceArt.OwnRacer, OpponentSprite = JetpackRaceArt.RivalRacer };
        // The idle clip sways this inner group because the view's tweens position the racer's own
        // node, and the two would overwrite each other. The score and its plate are outside the
        // group and keep still.
        var bob = Kit.Group(
            view.PlayerIdleParticle = Effects.Trail(Palette.Orange).At(0, -0.5f),
            view.BodyRenderer = Kit.Picture(JetpackRaceArt.RivalRacer, 1.05f)).Named("JetpackBody");
        view.Animator = new ClipPlayer(new Clip(JetpackRaceWithStageUserView.IdleClip, 1.6f).Looping()
            .Y(bob, (0, 0), (0.8f, 0.09f), (1.6f, 0))
            .Rotation(bob, (0, -2), (0.8f, 2), (1.6f, -2)));
        track.UserViews.Add(view);
        return view.Named("JetpackRacer").With(
            bob.And(view.Animator),
            view.PlayerWinParticle = Effects.Sparkles(Palette.Gold),
            Kit.Picture(Skins.Well(Palette.Well, 0.72f, 0.42f)).At(0, -0.8f),
            view.ScoreText = Kit.Text("0", 0.3f, TextStyles.Light, 0.62f).At(0, -0.79f));
    }

    private static JetpackRaceWithStageProfileView Profile(JetpackRaceWithStageView track)
    {
        // Both cards have the same size, so swapping them leaves the layout alone.
        var view = new JetpackRaceWithStageProfileView
        {
            UserBackground = Skins.Card(Palette.Gold, CardWidth, 1.5f), OpponentBackground = Skins.Card(Palette.Purple.Mix(Palette.Ink, 0.25f), CardWidth, 1.5f),
        };
        track.ProfileViews.Add(view);
        var name = Kit.PlayerName(TextStyles.SmallestSize, NameWidth);
        return view.Named("JetpackProfile").With(
            view.BackgroundRenderer = Kit.Picture(view.OpponentBackground),
            (view.ProfileImageView = Kit.ProfileImage(0.86f)).At(0, 0.2f),
            (view.ProfileFrameView = Kit.ProfileFrame(0.86f)).At(0, 0.2f),
            (view.ProfileNameStyleView = name).At(0, -0.47f));
    }

    private static Node ChestBanner(JetpackRaceWithStageView track, string term, Color color)
    {
        var chest = Kit.Picture(ChestSpriteConfig.GetSprite(3), 1.25f).At(0, 0.25f);
        // Registered so that SetStage can give the banner the sprite of the stage's chest.
        track.ChestSprites.Add(chest);
        return Kit.Group(
            Kit.Glow(3f, color.WithAlpha(0.5f)),
            Kit.Picture(Skins.Card(color, 3.2f, 1.9f)),
            chest,
            Kit.Label(term, 0.34f, TextStyles.On(color), 2.9f).At(0, -0.6f)).Named(term);
    }

    // A rival's banner is no wider than a lane, so that it sits in the winner's lane beside the others.
    private static Node RivalChestBanner(JetpackRaceWithStageView track)
    {
        var chest = Kit.Picture(ChestSpriteConfig.GetSprite(3), 0.72f).At(0, 0.17f);
        track.ChestSprites.Add(chest);
        return Kit.Group(
            Kit.Picture(Skins.Card(Palette.Neutral, RivalBannerWidth, 1.12f)),
            chest,
            Kit.Label("JetpackRaceChestBannerRival", 0.26f, TextStyles.On(Palette.Neutral), RivalBannerWidth - 0.12f).At(0, -0.33f))
            .Named("JetpackRaceChestBannerRival");
    }

    /// <summary>
    /// The text is 4.3 wide around 0.95 and starts at 0.95 - 2.15 = -1.2. A picture centred at -2.3
    /// can be 2.2 wide before it touches the text.
    /// </summary>
    private static Node Rule(string term, ISceneItem picture) => Kit.Group(
        Kit.Group(picture).At(-2.3f, 0),
        Kit.Paragraph(term, width: 4.3f, height: 1.8f, size: 0.42f, style: TextStyles.Body).At(0.95f, 0));
}

/// <summary>Lifts the lobby icon's jetpack off now and then, in a puff of smoke, its flame burning while it rises.</summary>
public sealed class JetpackRaceWithStageLobbyButtonAnimationView(IReadOnlyList<ParticleEmitter> particleSystems, ParticleEmitter smokeParticle) : Component
{
    private float _timeSinceLastAction;

    public float AnimationTypeInterval { get; init; } = 6;

    /// <summary>
    /// Has to be set before the first interval runs out, because PlayAnimation uses it without a
    /// check.
    /// </summary>
    internal ClipPlayer Animator { get; set; } = null!;

    public void PlayAnimation() => Animator.Play();

    public void RiseStartEvent()
    {
        foreach (var particles in particleSystems)
        {
            particles.Play();
        }
    }

    public void DuringFallingEvent()
    {
        foreach (var particles in particleSystems)
        {
            particles.Stop();
        }
    }

    public void PlaySmokeParticleEvent() => smokeParticle.Play();

    /// <summary>
    /// The first lift-off comes a full interval after the icon is enabled, not at once.
    /// </summary>
    protected override void OnEnabled() => _timeSinceLastAction = 0;

    protected override void OnUpdate()
    {
        _timeSinceLastAction += Time.Delta;
        // The counter drops its remainder: if a frame brings it to 6.3, the next wait is again 6
        // seconds. A single frame of 20 seconds gives one lift-off, not three.
        if (_timeSinceLastAction >= AnimationTypeInterval)
        {
            _timeSinceLastAction = 0;
            PlayAnimation();
        }
    }
}
