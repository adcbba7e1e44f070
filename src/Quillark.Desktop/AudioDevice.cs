/*
 * Opens an SDL playback stream and fills it from a mixer each time SDL calls Feed for more sound.
 * The mixer becomes Mixer.Current, and the stream starts to follow the stage's pauses, only once
 * the stream is open.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillark.Engine;
using SDL;
using static SDL.SDL3;

namespace Quillark.Desktop;

/// <summary>Feeds the engine's mixer to the default audio output. With no output the game is silent, which is not an error.</summary>
public sealed unsafe class AudioDevice : IDisposable
{
    private const int ChunkSamples = 1024;

    private readonly SDL_AudioStream* _stream;
    /// <summary>
    /// The handle keeps the mixer alive while native code holds nothing but a number for it. The
    /// field is not readonly because Free changes the struct, and would change a copy instead.
    /// </summary>
    private GCHandle _mixer = GCHandle.Alloc(new Mixer());

    public AudioDevice()
    {
        // Without a sound card ALSA fills the terminal with complaints; a sound server may still have somewhere to play.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            // SDL reads the hint when it picks a driver, so it has to be set before the audio
            // subsystem starts.
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        }

        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Mixer.Channels, freq = Mixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(_mixer));
        }

        if (_stream is not null)
        {
            Mixer.Current = (Mixer)_mixer.Target!;
            Stage.PauseChanged += SetPaused;
            // SDL opens a device stream paused, so nothing would be heard without this first
            // resume.
            SetPaused(false);
        }
    }

    public void Dispose()
    {
        Stage.PauseChanged -= SetPaused;
        Mixer.Current = null;
        // The stream goes before the handle, because Feed looks the mixer up through that handle
        // for as long as the stream can call it.
        SDL_DestroyAudioStream(_stream);
        _mixer.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr mixer, SDL_AudioStream* stream, int bytesWanted, int totalBytes)
    {
        const int FrameBytes = sizeof(float) * Mixer.Channels;
        var chunk = stackalloc float[ChunkSamples];
        // Rounds the bytes up to whole frames, then counts in samples. With two channels a frame
        // is 8 bytes, so 20 bytes wanted become 3 frames, or 6 samples.
        for (var left = (bytesWanted + FrameBytes - 1) / FrameBytes * Mixer.Channels; left > 0; left -= ChunkSamples)
        {
            var count = Math.Min(left, ChunkSamples);
            ((Mixer)GCHandle.FromIntPtr(mixer).Target!).Mix(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(stream, (IntPtr)chunk, count * sizeof(float));
        }
    }

    private void SetPaused(bool isPaused) => _ = isPaused ? SDL_PauseAudioStreamDevice(_stream) : SDL_ResumeAudioStreamDevice(_stream);
}
