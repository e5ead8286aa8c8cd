/*
 * Plays clips by two routes: one-shots rotate through a small set of aliases kept per clip, while
 * Play gives each source id a voice of its own, either a sound alias or a looping stream. Both
 * routes take their sounds from a cache keyed by clip id, filled on first use; loops instead
 * encode the clip to WAV in native memory. Update has to be called regularly while loops play,
 * since it refills their streams. Stop releases what a voice holds, and Dispose stops the voices
 * before it unloads the cached sounds and closes the device.
 */
using System.Runtime.InteropServices;
using Cairnholt.Engine;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// Sound through Raylib. Clips become sounds on first use (a few aliases each so one-shots can overlap);
/// looped clips play as a music stream so the loop has no gap. With no sound device the game goes on
/// silently, still answering whether a source is playing.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    /// <summary>
    /// A fifth overlapping one-shot of the same clip takes the first alias again and restarts it,
    /// cutting off its earlier playback.
    /// </summary>
    const int OneShotVoices = 4;

    readonly bool ready;
    readonly Dictionary<int, ClipSounds> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    bool listener = true;

    sealed class ClipSounds
    {
        public Sound Base;
        public Sound[] Aliases = Array.Empty<Sound>();
        public int Next;
    }

    /// <summary>
    /// What one source is playing. A loop fills Music and WavData, other clips fill Sound, and
    /// without a device neither is set, leaving Clip and Start to tell when it would have ended.
    /// </summary>
    sealed class Voice
    {
        public required AudioClip Clip;
        public bool Loop;
        public double Start;
        public Sound? Sound;
        public Music? Music;
        /// <summary>
        /// The stream reads from this native memory while it plays, so it must outlive Music; Stop
        /// frees it.
        /// </summary>
        public IntPtr WavData;
    }

    public bool DeviceReady => ready;

    public RaylibAudio()
    {
        // Raylib and the system sound libraries are chatty when there is no card; the game says it once, below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (StderrMute.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("Audio: no sound device could be opened; playing silently");
    }

    public bool ListenerEnabled
    {
        get => listener;
        set
        {
            listener = value;
            // Muting leaves running sources playing at zero master volume, so they are heard again
            // partway through; one-shots asked for meanwhile are skipped altogether.
            if (ready) Raylib.SetMasterVolume(value ? 1f : 0f);
        }
    }

    static double Now => Time.unscaledTime;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!ready || !listener || clip.sampleCount == 0) return;
        var c = SoundsOf(clip);
        var s = c.Aliases[c.Next];
        c.Next = (c.Next + 1) % c.Aliases.Length;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    public unsafe void Play(int sourceId, AudioClip clip, float volume, bool loop)
    {
        // A source has one voice at a time, so the previous one is stopped and its native
        // resources released before its entry is replaced.
        Stop(sourceId);
        var v = new Voice { Clip = clip, Loop = loop, Start = Now };
        // Stored before the device check, so IsPlaying can answer for a source that makes no
        // sound.
        voices[sourceId] = v;
        if (!ready || clip.sampleCount == 0) return;
        if (loop)
        {
            v.WavData = Wav.Encode(clip, out int length);
            Music m;
            fixed (byte* ext = ".wav\0"u8) m = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)v.WavData, length);
            if (m.FrameCount == 0)
            {
                Log.Error("Audio: could not stream clip " + clip.name);
                NativeMemory.Free((void*)v.WavData);
                // Cleared so that Stop does not free the same memory again; the voice itself stays
                // registered.
                v.WavData = IntPtr.Zero;
                return;
            }
            m.Looping = true;
            v.Music = m;
            Raylib.SetMusicVolume(m, volume);
            Raylib.PlayMusicStream(m);
        }
        else
        {
            // An alias shares the cached samples but has its own volume and playback position, so
            // sources playing the same clip do not disturb each other.
            var s = Raylib.LoadSoundAlias(SoundsOf(clip).Base);
            v.Sound = s;
            Raylib.SetSoundVolume(s, volume);
            Raylib.PlaySound(s);
        }
    }

    public unsafe void Stop(int sourceId)
    {
        if (!voices.Remove(sourceId, out var v)) return;
        if (v.Music is { } m)
        {
            Raylib.StopMusicStream(m);
            // The stream must be unloaded before the bytes it reads from are freed.
            Raylib.UnloadMusicStream(m);
        }
        if (v.WavData != IntPtr.Zero) NativeMemory.Free((void*)v.WavData);
        if (v.Sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (!voices.TryGetValue(sourceId, out var v)) return;
        if (v.Music is { } m) Raylib.SetMusicVolume(m, volume);
        if (v.Sound is { } s) Raylib.SetSoundVolume(s, volume);
    }

    public bool IsPlaying(int sourceId)
    {
        if (!voices.TryGetValue(sourceId, out var v)) return false;
        if (v.Loop) return true;
        if (v.Sound is { } s) return Raylib.IsSoundPlaying(s);
        // With no sound to ask, the clock decides: a clip of 2 s started at 10 counts as playing
        // until 12. Unscaled time keeps this independent of the game's time scale.
        return Now - v.Start < v.Clip.length;
    }

    public void Update()
    {
        if (!ready) return;
        foreach (var v in voices.Values)
            if (v.Music is { } m) Raylib.UpdateMusicStream(m);
    }

    /// <summary>
    /// Callers make sure first that the device is ready and the clip has samples.
    /// </summary>
    ClipSounds SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip.id, out var c)) return c;
        Sound b;
        unsafe
        {
            var pcm = clip.pcm16;
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = p };
                b = Raylib.LoadSoundFromWave(wave); // copies the samples
            }
        }
        c = new ClipSounds { Base = b, Aliases = new Sound[OneShotVoices] };
        for (int i = 0; i < OneShotVoices; i++) c.Aliases[i] = Raylib.LoadSoundAlias(b);
        clips[clip.id] = c;
        return c;
    }

    public void Dispose()
    {
        // The ids are copied because Stop removes entries from voices. Voices go first, since
        // their aliases share samples with the Base sounds unloaded below.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var c in clips.Values)
        {
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(c.Base);
        }
        clips.Clear();
        if (ready) Raylib.CloseAudioDevice();
    }
}
