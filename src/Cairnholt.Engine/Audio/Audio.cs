namespace Cairnholt.Engine;

/// <summary>Mono PCM samples in -1..1, made by code.</summary>
public sealed class AudioClip
{
    static int lastId;
    public int id { get; } = Interlocked.Increment(ref lastId);
    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public float length => samples.Length / (float)frequency;

    public AudioClip(string name, float[] samples, int frequency = 22050)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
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
