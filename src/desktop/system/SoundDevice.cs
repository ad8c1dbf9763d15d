/*
 * Opens the default playback device through SDL and lets SDL pull sound from the mixer's renderer.
 * TryOpen builds the object and resumes its stream; from then on SDL calls Feed when the stream
 * wants data, usually on an audio thread. Feed finds the object through the GCHandle given as the
 * callback's user data, so that handle must outlive the stream.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirewell.Desktop;

/// <summary>Feeds a mixer's sound to the system's speakers.</summary>
sealed unsafe class SoundDevice : IDisposable
{
    readonly AudioRenderer renderer;
    readonly float[] buffer = new float[2048];
    readonly SDL_AudioStream* stream;
    GCHandle self;
    /// <summary>
    /// True at first because SDL opens the device paused; were it false, the first SetPaused(false)
    /// would count as no change and nothing would play.
    /// </summary>
    bool isPaused = true;

    SoundDevice(AudioMixer mixer, Action<string> log)
    {
        renderer = new AudioRenderer(mixer, log);
        self = GCHandle.Alloc(this);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = SoundFiles.Channels, freq = SoundFiles.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(self));
    }

    /// <returns>Null when there is no device; the game then runs silent.</returns>
    public static SoundDevice? TryOpen(AudioMixer mixer, Action<string> log)
    {
        var device = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO) ? new SoundDevice(mixer, log) : null;
        if (device == null || device.stream == null)
        {
            // The error is read before Dispose, whose own SDL calls could replace it.
            log($"Running silent, as there is no sound device: {SDL_GetError()}");
            device?.Dispose();
            return null;
        }

        _ = Task.Run(device.renderer.Preload);
        device.SetPaused(false);
        return device;
    }

    public void SetPaused(bool paused)
    {
        if (paused != isPaused)
            _ = paused ? SDL_PauseAudioStreamDevice(stream) : SDL_ResumeAudioStreamDevice(stream);
        isPaused = paused;
    }

    public void Dispose()
    {
        // This waits for a feed that is under way, so the renderer is free afterwards.
        SDL_DestroyAudioStream(stream);
        renderer.Dispose();
        // Freed only once the stream is gone, as a feed looks the object up through it.
        self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Feed(nint handle, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var device = (SoundDevice)GCHandle.FromIntPtr(handle).Target!;
        // A request for 20000 bytes is 5000 floats, rendered as 2048, 2048 and 904; left then
        // drops below zero and ends the loop.
        for (var left = bytesWanted / sizeof(float); left > 0; left -= device.buffer.Length)
        {
            var samples = device.buffer.AsSpan(0, Math.Min(left, device.buffer.Length));
            device.renderer.Render(samples);
            fixed (float* first = samples)
                SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(float));
        }
    }
}
