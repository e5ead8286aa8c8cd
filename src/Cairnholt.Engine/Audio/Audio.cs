namespace Cairnholt.Engine;

/// <summary>
/// Mono sound made by code, kept as 16-bit samples. A clip may be made lazily: synthesised the first time it is
/// played or measured (from any thread, once).
/// </summary>
public sealed class AudioClip
{
    static int lastId;
    readonly Func<short[]>? source;
    readonly object gate = new();
    short[]? pcm;

    public int id { get; } = Interlocked.Increment(ref lastId);
    public string name { get; }
    public int frequency { get; }

    /// <summary>A clip of samples in -1..1 (outside is clipped), stored as 16-bit.</summary>
    public AudioClip(string name, float[] samples, int frequency = 22050)
    {
        this.name = name;
        this.frequency = frequency;
        pcm = ToPcm16(samples);
    }

    /// <summary>A clip whose 16-bit samples <paramref name="make"/> gives when first needed; it must give the same every time.</summary>
    public AudioClip(string name, int frequency, Func<short[]> make)
    {
        this.name = name;
        this.frequency = frequency;
        source = make;
    }

    /// <summary>The 16-bit samples (made now if the clip is lazy and not made yet).</summary>
    public short[] pcm16
    {
        get
        {
            var p = Volatile.Read(ref pcm);
            if (p != null) return p;
            lock (gate)
            {
                pcm ??= source!();
                return pcm;
            }
        }
    }

    public bool isMade => Volatile.Read(ref pcm) != null;

    /// <summary>The samples as floats in -1..1: a new array on every call (for tools and tests, not for playing).</summary>
    public float[] samples
    {
        get
        {
            var p = pcm16;
            var f = new float[p.Length];
            for (int i = 0; i < p.Length; i++) f[i] = p[i] / (float)short.MaxValue;
            return f;
        }
    }

    public int sampleCount => pcm16.Length;
    public float length => sampleCount / (float)frequency;

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => name;
}

/// <summary>What the engine asks of a sound device. The desktop host plays through Raylib; tests record.</summary>
public interface IAudioBackend : IDisposable
{
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Starts (or restarts) a voice that belongs to one source.</summary>
    void Play(int sourceId, AudioClip clip, float volume, bool loop);
    void Stop(int sourceId);
    void SetVolume(int sourceId, float volume);
    bool IsPlaying(int sourceId);
    /// <summary>The listener: when off, everything is silent.</summary>
    bool ListenerEnabled { get; set; }
    void Update();
}

public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, bool OneShot);

/// <summary>Plays nothing and remembers what it was asked to play.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    readonly Dictionary<int, (AudioClip Clip, float Start, bool Loop)> voices = new();
    public List<PlayedSound> Played { get; } = new();
    public bool ListenerEnabled { get; set; } = true;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (ListenerEnabled) Played.Add(new PlayedSound(clip.name, volume, false, true));
    }

    public void Play(int sourceId, AudioClip clip, float volume, bool loop)
    {
        voices[sourceId] = (clip, Time.unscaledTime, loop);
        if (ListenerEnabled) Played.Add(new PlayedSound(clip.name, volume, loop, false));
    }

    public void Stop(int sourceId) => voices.Remove(sourceId);
    public void SetVolume(int sourceId, float volume) { }

    public bool IsPlaying(int sourceId) =>
        voices.TryGetValue(sourceId, out var v) && (v.Loop || Time.unscaledTime - v.Start < v.Clip.length);

    public void Update() { }
    public void Dispose() { }
}

/// <summary>A sound source on an object: one looped or single clip, plus one-shots over it.</summary>
public sealed class AudioSource : Component
{
    static int lastId;
    readonly int sourceId = Interlocked.Increment(ref lastId);
    float vol = 1f;
    bool muted;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => vol;
        set
        {
            vol = Math.Clamp(value, 0f, 1f);
            Host.CurrentOrNull?.Audio.SetVolume(sourceId, Effective);
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            Host.CurrentOrNull?.Audio.SetVolume(sourceId, Effective);
        }
    }

    float Effective => muted ? 0f : vol;

    public bool isPlaying => Host.CurrentOrNull?.Audio.IsPlaying(sourceId) ?? false;

    protected override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        Host.Current.Audio.Play(sourceId, clip, Effective, loop);
    }

    public void Stop() => Host.CurrentOrNull?.Audio.Stop(sourceId);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || muted) return;
        Host.Current.Audio.PlayOneShot(oneShot, Math.Clamp(vol * volumeScale, 0f, 1f));
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}

/// <summary>The ear of the scene; switching it off silences every sound.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => Host.Current.Audio.ListenerEnabled = true;
    protected override void OnDisable()
    {
        if (Host.CurrentOrNull is { } h) h.Audio.ListenerEnabled = false;
    }
}
