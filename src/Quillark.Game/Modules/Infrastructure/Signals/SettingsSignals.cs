namespace Quillark.Game.Infrastructure;

/// <summary>Sound effects were switched on or off.</summary>
public sealed class SoundEffectPreferenceChangedSignal : Signal<bool>;

/// <summary>Music was switched on or off.</summary>
public sealed class MusicPreferenceChangedSignal : Signal<bool>;

/// <summary>Vibration was switched on or off.</summary>
public sealed class VibrationPreferenceChangedSignal : Signal<bool>;

/// <summary>Notifications were switched on or off.</summary>
public sealed class NotificationPreferenceChangedSignal : Signal<bool>;

/// <summary>A toggle changed in the settings or pause popup.</summary>
public sealed class PreferenceChangedFromSettingsPopupSignal : Signal;
