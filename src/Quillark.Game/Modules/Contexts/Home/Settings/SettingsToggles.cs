/*
 * Ties the settings switches to the stored preferences and keeps two sets of them in step. Each
 * switch takes its state from a service when its component is enabled, and a flip goes out as a
 * typed signal carrying the new value, followed by Changed. The popup forwards Changed to a shared
 * signal, on which the settings page reads its own switches again. The row views only decide which
 * switches are laid out and how tall their backing is.
 */
namespace Quillark.Game.Home;

/// <summary>The four preference switches, kept in step with what is stored.</summary>
public sealed class SettingsToggles : Component
{
    /// <summary>
    /// Has to be set before OnCreated runs, since handlers are attached to it there; the same holds
    /// for the other three.
    /// </summary>
    internal RadioToggle SoundToggle { get; set; } = null!;

    internal RadioToggle MusicToggle { get; set; } = null!;

    internal RadioToggle VibrationToggle { get; set; } = null!;

    internal RadioToggle NotificationToggle { get; set; } = null!;

    /// <summary>The player flipped one of the switches.</summary>
    public event Action? Changed;

    public void SyncToggles()
    {
        SoundToggle.SetToggle(ContextsContainer.Get<SoundService>().GetSoundEffectPreference());
        MusicToggle.SetToggle(ContextsContainer.Get<SoundService>().GetMusicPreference());
        VibrationToggle.SetToggle(ContextsContainer.Get<VibrationService>().GetVibrationPreference());
        NotificationToggle.SetToggle(ContextsContainer.Get<NotificationService>().GetNotificationPreference());
    }

    protected override void OnCreated()
    {
        SoundToggle.OnToggleChanged += OnSoundToggleChanged;
        MusicToggle.OnToggleChanged += OnMusicToggleChanged;
        VibrationToggle.OnToggleChanged += OnVibrationToggleChanged;
        NotificationToggle.OnToggleChanged += OnNotificationToggleChanged;
    }

    protected override void OnEnabled() => SyncToggles();

    private void OnSoundToggleChanged(bool isOn) => Announce<SoundEffectPreferenceChangedSignal>(isOn);

    private void OnMusicToggleChanged(bool isOn) => Announce<MusicPreferenceChangedSignal>(isOn);

    private void OnVibrationToggleChanged(bool isOn) => Announce<VibrationPreferenceChangedSignal>(isOn);

    private void OnNotificationToggleChanged(bool isOn) => Announce<NotificationPreferenceChangedSignal>(isOn);

    /// <summary>
    /// The preference's own signal goes out before Changed, because Changed can lead another set of
    /// switches to read the services again.
    /// </summary>
    private void Announce<TSignal>(bool isOn)
        where TSignal : Signal<bool>, new()
    {
        SignalBus.Get<TSignal>().Invoke(isOn);
        Changed?.Invoke();
    }
}

/// <summary>
/// Lays the switches' rows out on a backing of their own height, with or without vibration. Choose once, before it is stacked.
/// </summary>
public abstract class FeedbackToggleRows(Node[] rows, Node vibrationRow) : Component
{
    private const float RowPitch = 1.3f;

    /// <summary>
    /// Runs just one of the two layouts, then hands back the same view in its own type, so that a
    /// factory can build and lay it out in one expression.
    /// </summary>
    protected static TView Lay<TView>(TView view, bool withVibration, Action<TView> withAll, Action<TView> withoutVibration)
        where TView : FeedbackToggleRows
    {
        (withVibration ? withAll : withoutVibration)(view);
        return view;
    }

    protected void ShowAllRows() => Arrange(rows);

    /// <summary>
    /// The remaining rows keep their order and close up, leaving no gap where vibration was.
    /// </summary>
    protected void ShowRowsButVibration() => Arrange(Array.FindAll(rows, row => row != vibrationRow));

    /// <summary>
    /// The backing grows with the rows shown: four give 4 * 1.3 + 0.4 = 5.6, three give 4.3.
    /// </summary>
    private void Arrange(Node[] shown) => this.With(Kit.Inset(shown.Length * RowPitch + 0.4f, Kit.Column(RowPitch, shown)));
}

/// <summary>The switches of the settings: sound, music, notifications and, where the device has it, vibration.</summary>
public sealed class SettingsPopupFeedbackView(Node[] rows, Node vibrationRow) : FeedbackToggleRows(rows, vibrationRow)
{
    public static SettingsPopupFeedbackView Laid(Node[] rows, Node vibrationRow, bool withVibration) =>
        Lay(new SettingsPopupFeedbackView(rows, vibrationRow), withVibration, view => view.Show4Toggle(), view => view.Show3Toggle());

    public void Show4Toggle() => ShowAllRows();

    public void Show3Toggle() => ShowRowsButVibration();
}

/// <summary>The settings page of the home screen.</summary>
public sealed class SettingsController(SettingsToggles toggles) : Component
{
    public void Initialize()
    {
        Show();
        toggles.SyncToggles();
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>
    /// Listens from creation to destruction, not from Show to Hide, so a flip in the popup also
    /// reaches a page that is hidden.
    /// </summary>
    protected override void OnCreated() => SignalBus.Get<PreferenceChangedFromSettingsPopupSignal>().Subscribe(toggles.SyncToggles);

    protected override void OnDestroyed() => SignalBus.Get<PreferenceChangedFromSettingsPopupSignal>().Unsubscribe(toggles.SyncToggles);
}

/// <summary>The settings, as a popup over the home screen.</summary>
public sealed class SettingsPopUp : APopup
{
    internal SettingsToggles Toggles { get; set; } = null!;

    /// <summary>
    /// Only this popup's switches feed the signal; a flip on the page itself does not pass through
    /// here.
    /// </summary>
    public override void Show(PopUpArguments arguments) =>
        Toggles.Changed += SignalBus.Get<PreferenceChangedFromSettingsPopupSignal>().Invoke;
}
