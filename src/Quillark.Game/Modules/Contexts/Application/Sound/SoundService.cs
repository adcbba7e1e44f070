/*
 * Turns sound signals into playback and remembers the player's two switches. Initialize loads the
 * switches and subscribes one handler to each signal, and Dispose takes the same handlers off
 * again. Effects and loops each draw on a fixed pool of sources, one-shots share a single source,
 * and music has its own. A handler looks up the clip for the requested type in SoundConfig, and a
 * type without a clip starts no effect. A changed switch is stored and saved first, then reported,
 * and for music also acted on at once.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Application;

/// <summary>The player's sound and music switches, kept in the preferences under these keys.</summary>
public sealed class SoundModel
{
    [JsonProperty("isSoundEffectOn")]
    public bool IsSoundEffectOn { get; set; } = true;

    [JsonProperty("isMusicOn")]
    public bool IsMusicOn { get; set; } = true;
}

/// <summary>Plays the music and the sound effects that signals ask for, as far as the player's switches allow.</summary>
public sealed class SoundService : Component, IService
{
    private readonly SoundConfig _soundConfig = SoundConfig.Shipped;
    private readonly SaveLoad<SoundModel> _saveLoad = new("SoundModel");
    /// <summary>
    /// The frame in which each effect last went through PlayOneShotSFX, which drops repeats within
    /// that frame.
    /// </summary>
    private readonly Dictionary<SoundType, int> _lastPlayedSfxFrame = [];
    /// <summary>
    /// The pool size caps how many of these effects sound together: with 16 playing, a seventeenth
    /// is dropped.
    /// </summary>
    private readonly AudioSource[] _sfxAudioSources = [.. Enumerable.Range(0, 16).Select(_ => new AudioSource())];
    private readonly AudioSource[] _loopingAudioSources = [.. Enumerable.Range(0, 4).Select(_ => new AudioSource { Loop = true })];
    private readonly AudioSource _oneShotAudioSource = new();
    private readonly AudioSource _musicSource = new() { Loop = true, FadeSeconds = 0.6f };
    private SoundModel _model = new();

    /// <summary>A sound effect has started: what a run without speakers can listen to.</summary>
    public event Action<SoundType>? EffectStarted;

    /// <summary>The track that is playing, if any.</summary>
    public MusicType? CurrentMusic =>
        _musicSource.IsPlaying ? _soundConfig.MusicDataList.Find(music => music.Clip == _musicSource.Clip)?.MusicType : null;

    /// <summary>
    /// The switches are loaded before the first subscription, so that no signal is handled with the
    /// default settings. A subscription added here needs its counterpart in Dispose.
    /// </summary>
    public void Initialize()
    {
        _model = _saveLoad.Load();
        _lastPlayedSfxFrame.Clear();
        SignalBus.Get<SoundEffectPreferenceChangedSignal>().Subscribe(OnSoundEffectPreferenceChanged);
        SignalBus.Get<MusicPreferenceChangedSignal>().Subscribe(OnMusicPreferenceChanged);
        SignalBus.Get<PlayMusic>().Subscribe(PlayMusic);
        SignalBus.Get<PlaySoundEffect>().Subscribe(PlaySoundEffect);
        SignalBus.Get<StopMusic>().Subscribe(StopMusic);
        SignalBus.Get<StopAllSounds>().Subscribe(StopMusic);
        SignalBus.Get<PlayLoopingSoundEffect>().Subscribe(PlayLoopingSoundEffect);
        SignalBus.Get<StopLoopingSoundEffect>().Subscribe(StopLoopingSoundEffect);
        SignalBus.Get<PlaySoundEffectOneShot>().Subscribe(PlayOneShotSFX);
        SignalBus.Get<StopSoundEffect>().Subscribe(StopSoundEffect);
    }

    public void Dispose()
    {
        SignalBus.Get<SoundEffectPreferenceChangedSignal>().Unsubscribe(OnSoundEffectPreferenceChanged);
        SignalBus.Get<MusicPreferenceChangedSignal>().Unsubscribe(OnMusicPreferenceChanged);
        SignalBus.Get<PlayMusic>().Unsubscribe(PlayMusic);
        SignalBus.Get<PlaySoundEffect>().Unsubscribe(PlaySoundEffect);
        SignalBus.Get<StopMusic>().Unsubscribe(StopMusic);
        SignalBus.Get<StopAllSounds>().Unsubscribe(StopMusic);
        SignalBus.Get<PlayLoopingSoundEffect>().Unsubscribe(PlayLoopingSoundEffect);
        SignalBus.Get<StopLoopingSoundEffect>().Unsubscribe(StopLoopingSoundEffect);
        SignalBus.Get<PlaySoundEffectOneShot>().Unsubscribe(PlayOneShotSFX);
        SignalBus.Get<StopSoundEffect>().Unsubscribe(StopSoundEffect);
    }

    public bool GetSoundEffectPreference() => _model.IsSoundEffectOn;

    public bool GetMusicPreference() => _model.IsMusicOn;

    protected override void OnCreated()
    {
        // Without a mixer the clips are not prepared ahead.
        if (Mixer.Current is not null)
        {
            PrepareClipsAsync().Forget();
        }
    }

    /// <summary>
    /// Takes the first idle source and never cuts off a busy one. False means that all were busy
    /// and nothing was started, so callers do not raise EffectStarted.
    /// </summary>
    private static bool PlayOnFreeSource(AudioSource[] sources, AudioClip clip)
    {
        var source = Array.Find(sources, static candidate => !candidate.IsPlaying);
        source?.Clip = clip;
        source?.Play();
        return source is not null;
    }

    // One at a time, behind the splash, which leaves the other workers to the login.
    private async Task PrepareClipsAsync()
    {
        foreach (var clip in _soundConfig.Clips)
        {
            await clip.Prepare();
        }
    }

    private void OnSoundEffectPreferenceChanged(bool on)
    {
        _model.IsSoundEffectOn = on;
        _saveLoad.Save(_model);
        // Either method converts to the same delegate type, so the choice is made once and then
        // called.
        Action report = on ? EventSender.SendSoundEnabledEvent : EventSender.SendSoundDisabledEvent;
        report();
    }

    private void OnMusicPreferenceChanged(bool on)
    {
        // Must be set before PlayMusic below, which does nothing while the switch is off.
        _model.IsMusicOn = on;
        _saveLoad.Save(_model);
        if (!on)
        {
            EventSender.SendMusicDisabledEvent();
            StopMusic();
            return;
        }

        EventSender.SendMusicEnabledEvent();
        if (ContextsContainer.IsHomeContext)
        {
            // At home the track starts over even if it was playing.
            StopMusic();
        }

        // Outside home nothing was stopped above, so a gameplay track that is already playing
        // carries on undisturbed.
        PlayMusic(ContextsContainer.IsHomeContext ? MusicType.Home : MusicType.Gameplay);
    }

    private void PlayMusic(MusicType type)
    {
        // Asking for the current track again does not restart it. CurrentMusic is null when
        // nothing plays, which differs from every type, so a stopped track can start anew.
        if (_model.IsMusicOn && CurrentMusic != type)
        {
            _musicSource.Clip = _soundConfig.ClipOf(type);
            _musicSource.Play();
        }
    }

    private void StopMusic() => _musicSource.Stop();

    private void PlaySoundEffect(SoundType type)
    {
        // The conditions run left to right, so a source is taken only once the switch is on and a
        // clip was found.
        if (_model.IsSoundEffectOn && _soundConfig.ClipOf(type) is { } clip && PlayOnFreeSource(_sfxAudioSources, clip))
        {
            EffectStarted?.Invoke(type);
        }
    }

    // The effects switch has no say over loops.
    private void PlayLoopingSoundEffect(SoundType type)
    {
        if (_soundConfig.ClipOf(type) is { } clip && PlayOnFreeSource(_loopingAudioSources, clip))
        {
            EffectStarted?.Invoke(type);
        }
    }

    private void PlayOneShotSFX(SoundType type)
    {
        // The fallback of -1 stands for never played, so that a first request in frame 0 is not
        // mistaken for a repeat. Two requests for one type in the same frame sound once, while
        // different types do not block each other.
        if (!_model.IsSoundEffectOn || _lastPlayedSfxFrame.GetValueOrDefault(type, -1) == Time.Frame)
        {
            return;
        }

        _lastPlayedSfxFrame[type] = Time.Frame;
        if (_soundConfig.ClipOf(type) is { } clip)
        {
            _oneShotAudioSource.PlayOneShot(clip);
            EffectStarted?.Invoke(type);
        }
    }

    /// <summary>
    /// Reaches only the pool that PlaySoundEffect uses. An effect started as a one-shot plays on
    /// another source and runs on.
    /// </summary>
    private void StopSoundEffect(SoundType type) => Stop(_sfxAudioSources, type);

    private void StopLoopingSoundEffect(SoundType type) => Stop(_loopingAudioSources, type);

    /// <summary>
    /// Stops every source in the pool that holds the clip, since one effect may be playing on
    /// several at once.
    /// </summary>
    private void Stop(AudioSource[] sources, SoundType type)
    {
        var clip = _soundConfig.ClipOf(type);
        foreach (var source in sources.Where(source => source.Clip == clip))
        {
            source.Stop();
        }
    }
}
