/*
 * Keeps the home screen's play button in step with the player's progress and the arena's state,
 * and routes its presses. Prepare sets the title, dress, particles, scale and sound, and runs
 * again when arena eligibility changes. A press walks through a fixed order of pop-ups before it
 * starts a level. PlayButtonChangeAnimation plays the level-up hop and switches the dress midway.
 * Button, its effects, texts and dresses are assigned from outside, and Button must be set before
 * OnCreated subscribes to it.
 */
namespace Quillark.Game.Home;

/// <summary>The home screen's big button.</summary>
public sealed class PlayButton : Button, IHomePlayButton;

/// <summary>Dresses the play button for the next level, and decides what a press leads to.</summary>
public sealed class PlayButtonContainer(PlayButtonAnimationConfig animationConfig) : Component
{
    private const string RefillPopUpName = "RefillPopUp";

    /// <summary>
    /// True from the start of a hop until its sequence is killed.
    /// </summary>
    private bool _isPlaying;

    internal PlayButton Button { get; set; } = null!;

    /// <summary>The button's look for each difficulty, frame included.</summary>
    internal Dictionary<LevelDifficultyType, Node> Dresses { get; } = [];

    internal List<TextRenderer> LevelTexts { get; } = [];

    internal ParticleEmitter LoadFx { get; set; } = null!;

    internal ParticleEmitter HitFx { get; set; } = null!;

    private static PlayerService Player => ContextsContainer.Get<PlayerService>();

    private static bool IsEntranceWanted =>
        ContextsContainer.Get<SupplyBoxStateService>().ShouldShowLevelEntrancePopUp()
        || ContextsContainer.Get<PreBoosterStateService>().ShouldShowLevelEntrancePopUp();

    public static LevelDifficultyType DifficultyOf(Progress progress) =>
        ContextsContainer.Get<LevelModelService>().GetLevelDifficulty(progress);

    public void Prepare()
    {
        ShowLevel(Player.GetProgress());
        HitFx.Stop(clear: true);
        LoadFx.Stop(clear: true);
        // The softer sound is chosen when the level entrance pop-up is wanted, the same test that
        // a press makes later.
        Button.Scaled(1).Sounding(IsEntranceWanted ? ButtonSfxType.SoftButton : ButtonSfxType.RegularButton);
    }

    /// <summary>
    /// Changes only title and dress; particles, scale and sound stay as they are.
    /// </summary>
    public void PrepareForPreviousLevel() => ShowLevel(Player.GetPreviousProgress());

    public void SetText(Progress progress)
    {
        var text = progress.ToTitle();
        LevelTexts.ForEach(label => label.Text = text);
    }

    public void SetView(LevelDifficultyType difficulty)
    {
        // A difficulty without a dress leaves the current one on. Without this check the loop
        // below would switch all of them off.
        if (!Dresses.ContainsKey(difficulty))
        {
            return;
        }

        foreach (var (each, dress) in Dresses)
        {
            dress.SetActive(each == difficulty);
        }
    }

    public CurrencyRewardTarget? GetCurrencyRewardTarget(CurrencyType type) =>
        Node.GetAllInChildren<CurrencyRewardTarget>().Find(target => target.CurrencyType == type);

    /// <summary>
    /// The first match wins: the arena's three pop-ups, then the level entrance, then play if at
    /// least one life is held, and otherwise the refill. Reordering the branches changes which
    /// pop-up takes precedence.
    /// </summary>
    public void OnPlayButtonClicked()
    {
        var arena = ContextsContainer.Get<ArenaStateService>();
        if (arena.ShouldShowArenaEntrancePopup())
        {
            OpenOnce(nameof(ArenaEntrancePopUp));
        }
        else if (arena.ShouldShowUpdateBuildPopup())
        {
            OpenOnce(nameof(SoftUpdatePopup));
        }
        else if (arena.ShouldShowNewLevelsIncomingOnPlayButton())
        {
            OpenOnce(nameof(ArenaNewLevelsIncomingPopUp));
        }
        else if (IsEntranceWanted)
        {
            new OpenLevelEntrancePopupCommand(fromPurchasePopup: false).ExecuteAsync().Forget();
        }
        else if (ContextsContainer.Get<InventoryService>().DoesEnoughVisibleCurrency(CurrencyType.Life, 1))
        {
            // Input is switched off before the scene change is queued, to keep another press from
            // queueing it again.
            SignalBus.Get<DisableInputSignal>().Invoke();
            CommandExecutor.QueueCommand(CommandPool.GetCommand<HomeSceneToGamePlaySceneCommand>());
        }
        else
        {
            OpenOnce(RefillPopUpName);
        }
    }

    /// <summary>The button hops and lands in the dress of the new level. While it does, a second call gets an empty sequence.</summary>
    public Sequence PlayButtonChangeAnimation(LevelDifficultyType difficulty)
    {
        if (_isPlaying)
        {
            return Tween.Sequence();
        }

        _isPlaying = true;
        var config = animationConfig;
        // The starting pose is applied at once, not when the tween begins, so by default the
        // button sits raised and smaller for the first 0.15 s.
        Button.At(0, config.IncreaseButtonPositionFrom).Scaled(config.IncreaseButtonScaleFrom);
        // With the default times growth and fall both run from 0.15 to 0.6 s, the dress changes at
        // 0.4 s in mid-air, and the hit particles play on landing at 0.6 s. Only the dress changes
        // here; the title needs SetText or Prepare.
        var growth = Button.TweenScale(config.IncreaseButtonScaleTo, config.IncreaseButtonDuration).Ease(config.IncreaseButtonCurve);
        return Tween.Sequence()
            .Insert(config.IncreaseButtonTime, growth)
            .Join(Button.TweenLocalMoveY(0, config.IncreaseButtonDuration).Ease(config.IncreaseButtonMoveCurve))
            .CallAt(config.IncreaseLoadParticlesTime, () => LoadFx.Play())
            .CallAt(config.IncreaseTextChangeTime, () => SetView(difficulty))
            .CallAt(config.IncreaseHitParticlesTime, () => HitFx.Play())
            .OnKill(() => _isPlaying = false)
            .Link(Button);
    }

    protected override void OnCreated()
    {
        Button.OnSelectSuccessEvent += OnPlayButtonClicked;
        SignalBus.Get<ArenaEligibityStateChangedSignal>().Subscribe(Prepare);
    }

    protected override void OnDestroyed() => SignalBus.Get<ArenaEligibityStateChangedSignal>().Unsubscribe(Prepare);

    /// <summary>
    /// Does nothing if a pop-up of that name is already open, so repeated presses do not stack
    /// copies.
    /// </summary>
    private static void OpenOnce(string popUpName)
    {
        if (!ContextsContainer.Get<IPopUpService>().IsPopUpOpen(popUpName))
        {
            new PopUpArguments { Name = popUpName }.Open();
        }
    }

    private void ShowLevel(Progress progress)
    {
        // Every level is won and no round is being played: there is no level to name, nor its difficulty to dress for.
        if (!progress.IsInArena && progress.LevelProgress > PlayerService.GetMaxLevelCount())
        {
            // Reached only past the last level: with 500 levels, progress 500 still shows its
            // title and 501 comes here. An arena round in progress skips this whatever the number.
            var term = ContextsContainer.Get<ArenaStateService>().GetState() switch
            {
                ArenaState.CanJoin => "ArenaEnterButton",
                ArenaState.UpdateBuild => "ArenaUpdateButton",
                _ => "ArenaNewLevelsButton",
            };
            var text = term.Localize();
            LevelTexts.ForEach(label => label.Text = text);
            SetView(LevelDifficultyType.Regular);
            return;
        }

        // The title always follows the progress given, but the difficulty's dress is used only
        // while the arena service allows a level to be played; otherwise the button looks regular.
        SetText(progress);
        SetView(ContextsContainer.Get<ArenaStateService>().CanPlayLevel() ? DifficultyOf(progress) : LevelDifficultyType.Regular);
    }
}
