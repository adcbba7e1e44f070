namespace Quillark.Game.Home;

/// <summary>Now and then leads a player who still has the name they were given to choose one. Nothing else is shown after it.</summary>
public sealed class TryShowForceNameChangeCommand : HomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SyncService>().ShouldShowForceProfileNameChange();

    public override bool ShouldTerminateTheFlow() => IsShowed;

    protected override Task ShowAsync()
    {
        // A restart leaves the strip on whichever page it was, and the one button that leads on is on the home page.
        SignalBus.Get<MoveToPageImmediatelySignal>().Invoke(PageType.Home, false);
        return OpenPopUp(PopUpArguments.For<ProfileForceNameChangeArrowPopup>());
    }
}

/// <summary>Darkens the home screen and points at the profile button, the one thing that still takes a tap.</summary>
public sealed class ProfileForceNameChangeArrowPopup : APopup
{
    private const float BackgroundAlpha = 0.9f;
    private const float FadeSeconds = 0.3f;
    private const float BobDistance = 1;
    private const float BobSeconds = 0.5f;

    private static readonly Vector2 ArrowOffset = new(0, -2);

    private ProfileButton _profileButton = null!;
    private int _profileButtonDefaultRaycastOrder;

    internal SpriteRenderer Background { get; set; } = null!;

    internal UITouchableElement BackgroundTouchableElement { get; set; } = null!;

    internal Node Arrow { get; set; } = null!;

    public override void Show(PopUpArguments arguments)
    {
        RaiseProfileButton();
        Arrow.Position = _profileButton.Node.Position + ArrowOffset;
        FadeInBackground();
        PlayArrowAnimation();

        var syncService = ContextsContainer.Get<SyncService>();
        syncService.IncreaseProfileNameChangeForceCount();
        syncService.MarkProfileOpened();
        syncService.SetInForceNameChangeState(true);
        EventSender.SendForceNamePopupImpressionEvent();
    }

    public override Task Hide()
    {
        _profileButton.Node.SortingGroup = null;
        _profileButton.ClosePopupsBeforeOpen = false;
        _profileButton.Button.RaycastOrder = _profileButtonDefaultRaycastOrder;
        _profileButton.Button.OnSelectSuccessEvent -= OnProfileButtonClicked;
        return base.Hide();
    }

    private static void OnProfileButtonClicked() => new ProfileEnterNamePopupArguments { IsForceEnter = true }.Open();

    private void RaiseProfileButton()
    {
        var place = Node.SortingGroup!.Value;
        _profileButton = ContextsContainer.Get<HomeUIRoot>().ProfileButton.Grouped(place.Order + 1, place.Layer);
        _profileButton.ClosePopupsBeforeOpen = true;
        _profileButtonDefaultRaycastOrder = _profileButton.Button.RaycastOrder;
        _profileButton.Button.RaycastOrder = BackgroundTouchableElement.RaycastOrder + 1;
        _profileButton.Button.OnSelectSuccessEvent += OnProfileButtonClicked;
    }

    private void FadeInBackground() => Background.TweenFade(BackgroundAlpha, FadeSeconds).From(0).Ease(Ease.OutQuad).Link(this);

    private void PlayArrowAnimation() =>
        Arrow.TweenLocalMoveY(Arrow.LocalPosition.Y - BobDistance, BobSeconds).Ease(Ease.InOutSine).Forever(LoopMode.Yoyo).Link(this);
}
