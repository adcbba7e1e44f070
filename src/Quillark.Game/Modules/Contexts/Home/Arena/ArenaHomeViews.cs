using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>Invites a player who has won every level into the arena. Entering plays the way in, and the popup goes with it.</summary>
public sealed class ArenaEntrancePopUp : APopup
{
    public const string EntranceClip = "ArenaEntrance";

    internal Button EnterButton { get; set; } = null!;

    internal Node EnterButtonContainer { get; set; } = null!;

    internal ClipPlayer EntranceAnimator { get; set; } = null!;

    private Node? CloseButtonContainer => this.Frame.CloseButton?.Node;

    public override void Show(PopUpArguments arguments)
    {
        // The player pressed play, as for a level's entrance: what still greets them at home gives way to it.
        SignalBus.Get<LevelEntrancePopupShown>().Invoke();
        EnterButton.SetActive(true);
        EnterButtonContainer.SetActive(true);
        CloseButtonContainer?.SetActive(true);
        EventSender.SendArenaPopupImpressionEvent(ArenaPopupType.Entrance);
    }

    public void HideButtons()
    {
        EnterButton.SetActive(false);
        CloseButtonContainer?.SetActive(false);
        EnterButtonContainer.SetActive(false);
    }

    public void PlayEntranceAnimation()
    {
        SignalBus.Get<PlaySoundEffectOneShot>().Invoke(SoundType.ArenaEntrance);
        EntranceAnimator.Play(EntranceClip);
    }

    protected override void OnCreated() => EnterButton.OnSelectSuccessEvent += OnEntranceButtonClicked;

    protected override void OnDestroyed() => EnterButton.OnSelectSuccessEvent -= OnEntranceButtonClicked;

    private void OnEntranceButtonClicked() => Enter().ForgetImportant();

    private async Task Enter()
    {
        EventSender.SendArenaPopupButtonClickedEvent(ArenaPopupButtonType.Enter, ArenaPopupType.Entrance);
        await new TryJoinArenaCommand(this).ExecuteAsync();
    }
}

/// <summary>The cross of an arena popup: it says which popup was closed, and closes it.</summary>
public sealed class ArenaClosePopupButton : Button
{
    public ArenaPopupType PopupType { get; set; }

    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        EventSender.SendArenaPopupButtonClickedEvent(ArenaPopupButtonType.Close, PopupType);
        SignalBus.Get<ClosePopUpSignal>().Invoke();
    }
}

/// <summary>Marks the one button that takes touches while the hand points at the arena's icon.</summary>
public sealed class ArenaLobbyButtonUIElementReference : Component;

/// <summary>The arena's icon on the home screen: the time left, the player's place, and the badges of the last wins flying in.</summary>
public sealed class ArenaLeaderboardLobbyButton : LobbyButton, ILobbyCollector
{
    private TaskCompletionSource<bool>? _forcedIntroduction;

    internal LobbyIconCollectibleAnimation LobbyIconCollectibleAnimation { get; set; } = null!;

    internal TextRenderer RankText { get; set; } = null!;

    protected override bool IsVisible => Arena.StateService.ShouldShowLobbyButton();

    protected override DateTime? EndDate => Arena.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<ArenaLeaderboardStateChangedSignal>()];

    private static ArenaService Arena => ContextsContainer.Get<ArenaService>();

    /// <summary>The player's place among the masters, as the leaderboard ranks it; 0 before the player has a row.</summary>
    public void UpdateRank() => RankText.Text = (Arena.GetPlayer()?.Rank ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>Ends when the player presses the icon, which also opens the leaderboard.</summary>
    public Task WaitForUserOnForceIntroduction()
    {
        if (_forcedIntroduction is not { Task.IsCompleted: false })
        {
            _forcedIntroduction = new TaskCompletionSource<bool>();
        }

        return _forcedIntroduction.Task;
    }

    public Tween? TryPlayCollectible()
    {
        var badges = Arena.GetAddedLobbyButtonCollectableForAnimation();
        Arena.ResetAddedLobbyButtonCollectableForAnimation();
        return badges > 0 && Root.ActiveSelf ? PlayCollectableAnimation(badges) : null;
    }

    public void SkipCollectible() => Arena.ResetAddedLobbyButtonCollectableForAnimation();

    public Tween PlayCollectableAnimation(int count) => LobbyIconCollectibleAnimation.PlayAnimation(count);

    protected override void UpdateView()
    {
        base.UpdateView();
        UpdateRank();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        SignalBus.Get<ArenaLeaderboardDataFetchedSignal>().Subscribe(UpdateRank);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SignalBus.Get<ArenaLeaderboardDataFetchedSignal>().Unsubscribe(UpdateRank);
    }

    protected override Task OpenAsync()
    {
        if (!BackendConnection.IsReachable)
        {
            SignalBus.Get<ShowNoConnectionTextSignal>().Invoke();
            return Task.CompletedTask;
        }

        new OpenArenaLeaderboardPopUpCommand(ArenaLeaderboardPopupImpressionSource.LobbyIcon).ExecuteAsync().ForgetImportant();
        if (!Arena.DataService.GetHasShownIntroduction())
        {
            _forcedIntroduction?.TrySetResult(true);
        }

        return Task.CompletedTask;
    }
}

/// <summary>The arena behind the home page while the player is in one: its stands at dusk, torches and drifting embers.</summary>
public sealed class ArenaHomeBackgroundController(ClipPlayer clips, ParticleEmitter particles, ParticleEmitter preWarmedParticles) : Component
{
    public const string EntranceIdleClip = "ArenaHomeBackgroundEntranceIdle";
    public const string EntranceClip = "ArenaHomeBackgroundEntrance";

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void PlayParticles() => particles.Play();

    public void StopParticles() => particles.Stop(clear: true);

    public void PlayPreWarmedUpParticles()
    {
        preWarmedParticles.SetActive(true);
        preWarmedParticles.Play();
    }

    public void StopPreWarmedUpParticles()
    {
        preWarmedParticles.SetActive(false);
        preWarmedParticles.Stop(clear: true);
    }

    public void PlayArenaEntranceIdle() => clips.Play(EntranceIdleClip);

    public void PlayArenaEntranceHome() => clips.Play(EntranceClip);
}
