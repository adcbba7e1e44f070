namespace Quillark.Game.Home;

/// <summary>The pictures of the ZYN event.</summary>
public static class ZynArt
{
    public static Sprite Key => Art.Load("Zyn/key");

    public static Sprite Hat => Art.Load("Zyn/hat");

    public static Sprite Tag(bool lit) => Skins.Card(lit ? Palette.Gold : Palette.Neutral.Darker(0.2f), 0.95f, 0.62f, corner: 0.2f);

    /// <summary>The light rim around a ladder row.</summary>
    public static Sprite Glow(Color color) => Skins.Card(color.WithAlpha(0.6f), ZynRewardElement.Width + 0.22f, ZynRewardElement.Height + 0.22f, corner: 0.46f);

    /// <summary>A sparkle at a ladder row's corner.</summary>
    public static Sprite Shine(Color color) => Skins.Round(color, 0.24f);
}

/// <summary>
/// The ZYN panel on the home screen: the keys of the step under way on a bar with the step's reward, the countdown, and the tag of
/// the multiplier that the next win brings. After a level it shows what the player last saw, and the way home plays on from there.
/// </summary>
public sealed class ZynController : Component
{
    private ZynViewCache _viewCache;

    internal ZynKeyAnimationView KeyAnimation { get; set; } = null!;

    internal ZynProgressBarView ProgressBar { get; set; } = null!;

    internal ZynMultiplierBarView MultiplierBar { get; set; } = null!;

    internal ZynTimer Timer { get; set; } = null!;

    internal Button PopupButton { get; set; } = null!;

    internal Node ProgressBarContainer { get; set; } = null!;

    /// <summary>The panel's art and everything on it, hidden while the event has nothing to show.</summary>
    internal Node Body { get; set; } = null!;

    /// <summary>The draw order at rest, and while a key flies out over what lies around the panel.</summary>
    internal int InitialSortingOrder { get; set; }

    internal int FrontSortingOrder { get; set; } = 20;

    /// <summary>The view cache as the panel last took it.</summary>
    public ZynViewCache ViewCache => _viewCache;

    private static ZynService Service => ContextsContainer.Get<ZynService>();

    /// <summary>Shows the panel as the player last saw it; the way home animates on from there.</summary>
    public void UpdateView()
    {
        Service.CacheViewModel();
        _viewCache = Service.ViewCache;
        var visible = Service.StateService.ShouldShowZynProgressBar();
        Body.SetActive(visible);
        SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke();
        ProgressBarContainer.SetActive(visible);
        MultiplierBar.Bar.SetActive(false);
        KeyAnimation.SetActive(visible);
        if (!visible)
        {
            return;
        }

        SetSortingOrder(InitialSortingOrder);
        if (!ProgressBar.IsAnimationPlaying)
        {
            ProgressBar.ReturnCurrencyViews();
        }

        // Once every step is claimed and shown, the event has nothing left to give: its countdown reads as ended.
        var finished = !_viewCache.ShouldPlayAnimation() && _viewCache.IsAllStepsClaimed;
        Timer.UpdateTimerView(finished ? Clock.UtcNow : _viewCache.EndDateUtc);
        if (!ProgressBar.IsAnimationPlaying)
        {
            ProgressBar.SetViewModel(_viewCache.LastSeenStepViewModel, finished);
        }

        SetMultiplierViewModel(_viewCache.LastSeenMultiplierBarViewModel, _viewCache.Multipliers, finished);
    }

    public void OpenZynPopup() => SignalBus.Get<OpenPopUpSignal>().Invoke(new ZynPopUpArguments(_viewCache));

    /// <summary>The key's flight, drawn in front of the rest of the home screen while it lasts.</summary>
    public Sequence PlayStarMultiplyAnimation(int streakMultiplier, int defaultKeyCount, IReadOnlyList<int> multipliers)
    {
        Tween.Sequence().OnStart(() => SetSortingOrder(FrontSortingOrder)).Link(this);
        var flight = KeyAnimation.PlayStarMultiplyAnimation(streakMultiplier, defaultKeyCount);
        flight.OnComplete(() => SetSortingOrder(InitialSortingOrder));
        return flight;
    }

    public Sequence PlayStepIncreaseAnimation(IReadOnlyList<ZynStepViewModel> animationSteps, bool isAllStepsClaimed)
    {
        var fill = ProgressBar.PlayStepIncreaseAnimation(animationSteps, isAllStepsClaimed);
        fill.OnComplete(() =>
        {
            if (isAllStepsClaimed)
            {
                Timer.UpdateTimerView(Clock.UtcNow);
                MultiplierBar.HideTagOnProgressbar();
            }
        });
        return fill;
    }

    /// <summary>Only asked while steps are left, so the bar is told nothing is claimed.</summary>
    public Sequence PlayMultiplierChange(bool isAllStepsClaimed) => MultiplierBar.PlayMultiplierChange(
        _viewCache.CurrentMultiplierBarViewModel.StreakMultiplierIndex, _viewCache.CurrentMultiplierBarViewModel.StreakMultiplierValue, isAllClaimed: false);

    public void SetMultiplierViewModel(ZynProgressViewModel viewModel, IReadOnlyList<int> multipliers, bool isAllClaimedAndNoAnimation) =>
        MultiplierBar.SetViewModel(viewModel.StreakMultiplierIndex, viewModel.StreakMultiplierValue, multipliers, isAllClaimedAndNoAnimation);

    public void HideOnLastStepRewardComplete()
    {
        ProgressBar.ReturnCurrencyViews();
        Body.SetActive(false);
        SignalBus.Get<LobbyButtonStateChangedSignal>().Invoke();
    }

    /// <summary>Cuts the flying key short; the bar still plays on to the keys now.</summary>
    public void DisposeAnimations() => KeyAnimation.DisposeAnimations();

    protected override void OnCreated() => PopupButton.OnSelectSuccessEvent += OpenZynPopup;

    // The home screen comes back on from a level here, just before the way home starts to play.
    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed() => PopupButton.OnSelectSuccessEvent -= OpenZynPopup;

    private void SetSortingOrder(int order) => Node.SortingGroup = new DrawOrder(Node.SortingGroup?.Layer ?? default, order);
}

/// <summary>The panel's countdown to the event's end; a moment passed shows it as ended.</summary>
public sealed class ZynTimer(CountdownLabel timer) : Component
{
    public void UpdateTimerView(DateTime endDateUtc) => timer.CountTo(endDateUtc);
}

/// <summary>A countdown to the event's end that sets itself each time it shows.</summary>
public sealed class ZynTimerAuto(CountdownLabel timer) : Component
{
    protected override void OnEnabled() => timer.CountTo(ContextsContainer.Get<ZynService>().GetEndDateUtc());
}

/// <summary>The panel's tap, which first cuts a flying key short so that the popup opens on a still panel.</summary>
public sealed class ZynLobbyAnimationButton(Button button) : Component
{
    public void DisposeAnimations() => Node.GetInParents<ZynController>()?.DisposeAnimations();

    protected override void OnCreated() => button.OnSelectSuccessEvent += DisposeAnimations;

    protected override void OnDestroyed() => button.OnSelectSuccessEvent -= DisposeAnimations;
}
