/*
 * Folds a column of buttons out from under the gear and back in again. OnCreated first chooses the
 * rows, and opening, closing and putting away all work on that list. Both directions start with
 * Turn, which kills the running sequence, flips IsOpen and starts a new one with the gear's spin.
 * IsOpen therefore changes before the animation has ended, and a press midway reverses it. Leaving
 * active play also closes the settings.
 */
namespace Quillark.Game.GamePlay;

/// <summary>How the level's settings fold out; times are in seconds.</summary>
public sealed class InLevelSettingsAnimationConfig
{
    public float AnimationDuration { get; init; } = 0.25f;

    public float DelayBetweenButtons { get; init; } = 0.05f;

    public Curve AnimationCurve { get; init; } = Curve.Of(Ease.OutBack);

    public float SettingsButtonSpinDuration { get; init; } = 0.4f;

    public Curve SettingsButtonSpinAnimationCurve { get; init; } = Curve.Of(Ease.OutCubic);

    /// <summary>Degrees.</summary>
    public float SpinRotation { get; init; } = -180;

    /// <summary>From a button's place to where it waits while folded in.</summary>
    public Vector2 SettingsButtonHiddenPositionOffset { get; init; } = new(-1.6f, 0);
}

/// <summary>The gear that folds the sound, music and vibration switches out over the dimmed level.</summary>
public sealed class InLevelSettingsButton(InLevelSettingsAnimationConfig config) : SignalListener
{
    private const float FirstRowY = -1.263f;
    private const float RowPitch = 1.456f;

    /// <summary>
    /// The rows in use, from top to bottom; an index here decides both place and delay.
    /// </summary>
    private Node[] _containers = [];
    private Tween? _sequence;

    public bool IsOpen { get; private set; }

    internal Button Button { get; set; } = null!;

    internal SpriteRenderer Background { get; set; } = null!;

    internal Button BackgroundButton { get; set; } = null!;

    internal Node SoundContainer { get; set; } = null!;

    internal Node MusicContainer { get; set; } = null!;

    internal Node VibrationContainer { get; set; } = null!;

    internal Node QuitContainer { get; set; } = null!;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    public void OpenOrCloseSettings()
    {
        if (IsOpen)
        {
            CloseSettings();
        }
        else
        {
            OpenSettings();
        }
    }

    public void OpenSettings()
    {
        // Turn must come before the background is shown: it may kill a closing sequence, whose
        // PutAway would hide the background again.
        var sequence = Turn(isOpen: true);
        Background.SetActive(true);
        sequence.Insert(0, Background.TweenOpacity(1, config.SettingsButtonSpinDuration).From(0));
        foreach (var (index, container) in _containers.Index())
        {
            // With four rows the starts are 0, 0.05, 0.1 and 0.15 s. The last move ends at 0.4 s,
            // together with the gear's spin.
            var start = index * config.DelayBetweenButtons;
            container.At(PlaceOf(index) + config.SettingsButtonHiddenPositionOffset);
            // The row is switched on only when its move starts, so it is not seen waiting at its
            // hidden place.
            sequence.CallAt(start, () => container.SetActive(true)).Insert(start, Move(container, PlaceOf(index)));
        }
    }

    public void CloseSettings()
    {
        // The exit signal and the quit button call this without asking whether the settings are
        // open. Without the check, the gear would spin for nothing.
        if (!IsOpen)
        {
            return;
        }

        var sequence = Turn(isOpen: false);
        sequence.Insert(0, Background.TweenOpacity(0, config.SettingsButtonSpinDuration / 2));
        foreach (var (index, container) in _containers.Index())
        {
            // Runs in reverse, so the bottom row leaves first: of four rows, the last starts at 0
            // s and the first at 0.15 s.
            var start = (_containers.Length - 1 - index) * config.DelayBetweenButtons;
            sequence.Insert(start, Move(container, PlaceOf(index) + config.SettingsButtonHiddenPositionOffset));
        }

        // Also when the level's end kills the sequence, or the dimming would stay for good.
        sequence.OnKill(PutAway);
    }

    public void PositionButtons(bool hasVibration, bool hasMusic)
    {
        Node?[] rows = [SoundContainer, hasMusic ? MusicContainer : null, hasVibration ? VibrationContainer : null, QuitContainer];
        // Drops the nulls, so the rows below a missing one move up. Without music, vibration takes
        // index 1 instead of 2.
        _containers = [.. rows.OfType<Node>()];
    }

    protected override void OnCreated()
    {
        PositionButtons(
            ContextsContainer.Get<VibrationService>().IsVibrationSupported(),
            ContextsContainer.Get<RemoteConfigs>().CloudRemoteConfigs.RootLevelConfigModel.IsMusicEnabled);
        On<ExitActivePlayStateSignal>(CloseSettings);
        On<BottleSelectionStartedSignal>(Hide);
        On<BottleSelectionCompletedSignal>(Show);
        On<BottleSelectionCanceledSignal>(Show);
    }

    /// <summary>
    /// Rows lie at -1.263, -2.719, -4.175 and -5.631.
    /// </summary>
    private static Vector2 PlaceOf(int index) => new(0, FirstRowY - index * RowPitch);

    private Sequence Turn(bool isOpen)
    {
        _sequence?.Kill();
        IsOpen = isOpen;
        // Switched at once in both directions, while the dimming itself stays until PutAway has
        // run.
        BackgroundButton.SetActive(isOpen);
        var angle = isOpen ? config.SpinRotation : -config.SpinRotation;
        var spin = Button.Face.Icon.TweenLocalRotate(angle, config.SettingsButtonSpinDuration);
        var sequence = Tween.Sequence().Append(spin.Ease(config.SettingsButtonSpinAnimationCurve)).Link(this);
        _sequence = sequence;
        return sequence;
    }

    private Tween Move(Node container, Vector2 place) =>
        container.TweenLocalMove(place, config.AnimationDuration).Ease(config.AnimationCurve);

    private void PutAway()
    {
        Background.SetActive(false);
        Array.ForEach(_containers, container => container.SetActive(false));
    }
}

/// <summary>Folds the settings away and opens the pause menu, from which the level can be quit.</summary>
public sealed class InLevelQuitButton : OpenLevelPausePopupButton
{
    public override void OnSelectSuccess()
    {
        // Closes the settings before the base opens the pause menu. A button that does not sit
        // under the settings just skips this step.
        Node.GetInParents<InLevelSettingsButton>()?.CloseSettings();
        base.OnSelectSuccess();
    }
}
