namespace Quillark.Game.Application;

/// <summary>Play a music track.</summary>
public sealed class PlayMusic : Signal<MusicType>;

/// <summary>Stop the music.</summary>
public sealed class StopMusic : Signal;

/// <summary>Stop whatever keeps playing.</summary>
public sealed class StopAllSounds : Signal;

/// <summary>Play an effect on a free effect player.</summary>
public sealed class PlaySoundEffect : Signal<SoundType>;

/// <summary>Stop an effect.</summary>
public sealed class StopSoundEffect : Signal<SoundType>;

/// <summary>Play an effect that may overlap others, at most once a frame.</summary>
public sealed class PlaySoundEffectOneShot : Signal<SoundType>;

/// <summary>Start a looping effect.</summary>
public sealed class PlayLoopingSoundEffect : Signal<SoundType>;

/// <summary>Stop a looping effect.</summary>
public sealed class StopLoopingSoundEffect : Signal<SoundType>;
