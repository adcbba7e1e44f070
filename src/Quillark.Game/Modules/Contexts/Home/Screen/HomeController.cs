namespace Quillark.Game.Home;

/// <summary>The home page proper: the background, the top bar, the two columns of lobby icons and the play button.</summary>
public sealed class HomeController : Component
{
    public PlayButtonContainer PlayButton { get; internal set; } = null!;

    internal HomeBackgroundController HomeBackgroundController { get; set; } = null!;

    internal ArenaHomeBackgroundController ArenaBackground { get; set; } = null!;

    private List<HomeSlider> Sliders => Node.GetAllInChildren<HomeSlider>();

    /// <summary>Brings the page up to date with the player's progress, each time that it comes into view.</summary>
    public void PrepareHome()
    {
        if (ContextsContainer.Get<PlayerService>().GetProgress().IsInArena)
        {
            ArenaBackground.Show();
            ArenaBackground.PlayPreWarmedUpParticles();
            ArenaBackground.PlayArenaEntranceIdle();
            HomeBackgroundController.Hide();
        }
        else
        {
            HomeBackgroundController.Show();
            HomeBackgroundController.ShowJourneyPoster();
            ArenaBackground.Hide();
        }

        PlayButton.Prepare();
    }

    public Sequence HideUI() => Together(slider => slider.SlideOut());

    public void HideUIInstant() => Sliders.ForEach(slider => slider.JumpOut());

    public Sequence ShowUI() => Together(slider => slider.SlideIn()).Call(SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke);

    protected override void OnCreated() => SignalBus.Get<OnExitArenaSignal>().Subscribe(PrepareHome);

    protected override void OnDestroyed() => SignalBus.Get<OnExitArenaSignal>().Unsubscribe(PrepareHome);

    private Sequence Together(Func<HomeSlider, Tween> slide) =>
        Sliders.Aggregate(Tween.Sequence(), (all, slider) => all.Insert(0, slide(slider))).Link(this);
}

/// <summary>What lies behind the home page.</summary>
public sealed class HomeBackgroundController(JourneyHomePosterHandler journeyPosterHandler) : Component
{
    public void ShowJourneyPoster() => journeyPosterHandler.SetPoster(ContextsContainer.Get<JourneyService>().GetSelectedPosterId());

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);
}

/// <summary>Drifts across the home page, and comes back in at the other side.</summary>
/// <param name="speed">World units a second.</param>
/// <param name="maxX">How far from the middle it is out of sight.</param>
public sealed class CloudView(Vector2 speed, float maxX, bool reverseDirection = false) : Component
{
    protected override void OnUpdate()
    {
        var way = reverseDirection ? -1 : 1;
        var position = Node.LocalPosition + speed * way * Time.Delta;
        Node.LocalPosition = position.X * way > maxX ? position.WithX(-maxX * way) : position;
    }
}
