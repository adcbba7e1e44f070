namespace Quillark.Game.GamePlay;

/// <summary>Keeps a switch of the level's settings in step with its stored preference.</summary>
public abstract class PreferenceToggle<TSignal>(ToggleElement toggle) : Component
    where TSignal : Signal<bool>, new()
{
    protected abstract bool IsOn { get; }

    protected override void OnCreated() => toggle.OnToggleChanged += SignalBus.Get<TSignal>().Invoke;

    protected override void OnEnabled() => toggle.SetToggle(IsOn);
}

/// <summary>Switches the sound effects.</summary>
public sealed class SoundToggle(ToggleElement toggle) : PreferenceToggle<SoundEffectPreferenceChangedSignal>(toggle)
{
    protected override bool IsOn => ContextsContainer.Get<SoundService>().GetSoundEffectPreference();
}

/// <summary>Switches the music.</summary>
public sealed class MusicToggle(ToggleElement toggle) : PreferenceToggle<MusicPreferenceChangedSignal>(toggle)
{
    protected override bool IsOn => ContextsContainer.Get<SoundService>().GetMusicPreference();
}

/// <summary>Switches the vibration.</summary>
public sealed class VibrationToggle(ToggleElement toggle) : PreferenceToggle<VibrationPreferenceChangedSignal>(toggle)
{
    protected override bool IsOn => ContextsContainer.Get<VibrationService>().GetVibrationPreference();
}
