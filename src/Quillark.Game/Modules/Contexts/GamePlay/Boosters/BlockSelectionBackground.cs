/*
 * Shows the dimmed backdrop and the booster's hint while a block is being picked, and blocks the
 * level's bars meanwhile. Both classes are driven by signals: selection signals show and hide the
 * backdrop, and a separate pair turns the blockers on and off. A cancelling tap only raises a
 * signal; the backdrop leaves when BlockSelectionCanceledSignal comes back.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Dims everything but the blocks that a booster could take, and says what to do.</summary>
public sealed class BlockSelectionBackground : SignalListener
{
    public const int SortingOrder = 50;
    private const float FadeSeconds = 0.2f;

    private Tween? _tween;

    internal Node Container { get; set; } = null!;

    internal Node RocketContainer { get; set; } = null!;

    internal Node UfoContainer { get; set; } = null!;

    public static void CancelSelection() => SignalBus.Get<ClickedToUIOnBlockSelectionSignal>().Invoke();

    public void Show(CurrencyType type)
    {
        SignalBus.Get<SelectionBackgroundShowStartedSignal>().Invoke();
        // Ends a running hide before the container is switched on. That hide's OnKill switches the
        // container off, so killing it later would blank the new selection.
        _tween?.Kill(complete: true);
        RocketContainer.SetActive(type == CurrencyType.Rocket);
        UfoContainer.SetActive(type == CurrencyType.Ufo);
        Container.SetActive(true);
        _tween = Container.TweenOpacity(1, FadeSeconds).From(0);
    }

    public void Hide()
    {
        _tween?.Kill();
        SignalBus.Get<SelectionBackgroundHideStartedSignal>().Invoke();
        RocketContainer.SetActive(false);
        UfoContainer.SetActive(false);
        // The end signal and the switch-off sit in OnKill, so a hide interrupted by Show or by
        // another Hide still reports its end. The hints vanish at once; only the container fades.
        _tween = Container.TweenOpacity(0, FadeSeconds).OnKill(() =>
        {
            SignalBus.Get<SelectionBackgroundHideEndSignal>().Invoke();
            Container.SetActive(false);
        });
    }

    protected override void OnCreated()
    {
        On<BlockSelectionStartedSignal, CurrencyType>(Show);
        On<BlockSelectionCompletedSignal>(Hide);
        On<BlockSelectionCanceledSignal>(Hide);
    }
}

/// <summary>Covers the level's upper and lower bars while a booster waits for its block. A tap on either cancels the pick.</summary>
public sealed class GamePlayUIInputBlocker(Button topInputBlocker, Button bottomInputBlocker) : SignalListener
{
    public void Show() => Toggle(true);

    public void Hide() => Toggle(false);

    protected override void OnCreated()
    {
        // Both bars start uncovered, so taps reach the buttons beneath until
        // DisableGameplayUIInputSignal arrives.
        Hide();
        topInputBlocker.OnSelectSuccessEvent += BlockSelectionBackground.CancelSelection;
        bottomInputBlocker.OnSelectSuccessEvent += BlockSelectionBackground.CancelSelection;
        On<DisableGameplayUIInputSignal>(Show);
        On<EnableGameplayUIInputSignal>(Hide);
    }

    private void Toggle(bool isOn)
    {
        topInputBlocker.SetActive(isOn);
        bottomInputBlocker.SetActive(isOn);
    }
}
