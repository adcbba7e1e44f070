using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>The UFO rise's icon on the home screen, with the countdown to the running's end; a won level flies "+1" into it.</summary>
public sealed class UfoRiseLobbyButton : LobbyButton, ILobbyCollector
{
    internal LobbyIconCollectibleAnimation CollectibleAnimation { get; set; } = null!;

    internal UfoRiseTimer TimerView { get; set; } = null!;

    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    protected override bool IsVisible => Service.UfoRiseStateService.IsLobbyIconVisible();

    protected override Signal[] RefreshSignals =>
        [SignalBus.Get<UfoRiseEventStateChangedSignal>(), SignalBus.Get<UfoRiseCountChangedSignal>()];

    /// <summary>Nothing is marked seen: the ladder climbs from the last look when its popup opens.</summary>
    public Tween? TryPlayCollectible() =>
        Root.ActiveSelf && Service.UfoRiseStateService.ShouldShowCollectableAnimationOnLobbyReturn() ? PlayCollectableAndProgressAnimation() : null;

    public void SkipCollectible()
    {
    }

    public Tween PlayCollectableAndProgressAnimation() => Tween.Sequence().Append(CollectibleAnimation.PlayAnimation(1));

    protected override void UpdateView() => TimerView.UpdateTimerView();

    protected override Task OpenAsync() => new OpenUfoRisePopUpCommand(UfoRiseSource.LobbyIcon).ExecuteAsync();
}

/// <summary>Warns, on giving up a level, that the UFO will drop back to its checkpoint.</summary>
public sealed class UfoRiseAreYouSureContainer(int priority) : AreYouSureContainer(priority)
{
    private UfoRiseService _service = null!;

    internal TextRenderer CountText { get; set; } = null!;

    public override void Initialize() => _service = ContextsContainer.Get<UfoRiseService>();

    public override bool ShouldShow() => _service.UfoRiseStateService.ShouldShowOnAreYouSure();

    public override Task<bool> Show()
    {
        SetStickerRankText();
        return base.Show();
    }

    public void SetStickerRankText() => CountText.Text = string.Format(
        CultureInfo.InvariantCulture, "{0}/{1}", _service.GetCurrentWinCount(), _service.GetNextMainStepButReturnMaxIfPlayerReached());
}

/// <summary>
/// The count for the level screen: where the player stands and the next chest. The configuration's in-level switch says whether it
/// applies; the level screen has no place for it yet.
/// </summary>
public sealed class UfoRiseInLevelView(TextRenderer countText, SpriteRenderer chest) : Component
{
    public void Show()
    {
        var service = ContextsContainer.Get<UfoRiseService>();
        var atTop = service.IsReachedMaxWinCount();
        var next = atTop ? service.GetMaxStepStreak() : service.GetNextMainStep();
        Node.SetActive(true);
        countText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", service.GetCurrentWinCount(), next);
        var records = service.GetLastSeenViewModels();
        chest.Sprite = ChestSpriteConfig.GetSprite(records[Math.Clamp(next, 0, records.Count - 1)].ChestType);
    }

    public void Hide() => Node.SetActive(false);
}
