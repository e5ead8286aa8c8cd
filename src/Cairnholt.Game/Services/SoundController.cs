using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Numbered sound effects, the persistent music player, its fades and the sound switch.</summary>
public sealed class SoundController : Component
{
    public SettingManerger? setting;
    public AudioClip?[] audioSoce = new AudioClip?[33];
    public GameObject? Lisner;
    public AudioListener? lisner;
    public AudioSource? BGMObj;
    public Prefab? instanceBGMObj;
    public AudioSource? audio;
    public float fadeSpeed = 1f;
    public bool bgmChangeFlg;
    /// <summary>
    /// The track last asked for through CallBGMChange, -1 before the first call; Start does not set
    /// it when it plays BGM[0].
    /// </summary>
    public int bgmType = -1;
    public bool bgmStopFlg;
    public AudioClip?[] BGM = new AudioClip?[4];
    public float defaltVolum;
    public float defaltSEVolum;
    public int lastPlayAudiNum = -1;
    /// <summary>The town's sound button faces its sprites; set only in "Home".</summary>
    public Action<bool>? soundButtonFace;


    // Set-up runs first among the scene's starts: the scene builder adds this component before the others.
    protected override void Start()
    {
        defaltVolum = Prefs.GetFloat("BGMVol") / 100f;
        defaltSEVolum = Prefs.GetFloat("SEVol") / 100f;
        if (!Prefs.HasKey("GameDataInstance")) return;

        BGMObj = MusicPlayer(instanceBGMObj);

        if (Lisner != null) lisner = Lisner.GetComponent<AudioListener>();
        audio ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

        if (!Prefs.HasKey("Sound"))
        {
            Prefs.SetString("Sound", "On");
            SetSwitch(true);
        }
        else SetSwitch(Prefs.GetString("Sound") == "On");

        bool home = gameObject.scene?.name == "Home";
        if (home) soundButtonFace?.Invoke(GlobalParam.audioFlg);
        if (BGMObj != null)
        {
            if (!home || BGMObj.clip != BGM[0] || !BGMObj.isPlaying)
            {
                BGMObj.clip = BGM[0];
                BGMObj.Play();
            }
            BGMObj.volume = defaltVolum;
        }
        audio.volume = defaltSEVolum;
    }

    /// <summary>The music player that outlives scene loads: the one playing, else a new one from the template.</summary>
    public static AudioSource? MusicPlayer(Prefab? template)
    {
        var player = GameObject.FindWithTag("BGMObj");
        if (player == null && template != null)
        {
            player = template.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            player.tag = "BGMObj";
            var keep = player.GetComponent<AudioDontDestroy>() ?? player.AddComponent<AudioDontDestroy>();
            keep.notDestroyFlg = true;
            DontDestroyOnLoad(player);
        }
        if (player == null) return null;
        var source = player.GetComponent<AudioSource>() ?? player.AddComponent<AudioSource>();
        source.loop = true;
        return source;
    }

    void SetSwitch(bool on)
    {
        GlobalParam.audioFlg = on;
        // Muting does not stop playback, so switching the sound on again needs no new Play call.
        if (audio != null) audio.mute = !on;
        if (BGMObj != null) BGMObj.mute = !on;
        if (lisner != null) lisner.enabled = on;
    }

    /// <summary>How long one sound keeps its own repeat away, in real time: a held battle (time stopped) still clicks.</summary>
    public const float RepeatLock = 0.05f;
    float lockedUntil;

    public void SoundPlay(int audioNum)
    {
        if (lastPlayAudiNum != -1 && Time.unscaledTime >= lockedUntil) lastPlayAudiNum = -1;
        if (!GlobalParam.audioFlg || audioNum == lastPlayAudiNum) return;
        if (audioNum < 0 || audioNum >= audioSoce.Length)
        {
            Log.Warning("sound number out of range: " + audioNum);
            return;
        }
        lastPlayAudiNum = audioNum;
        audio?.PlayOneShot(audioSoce[audioNum]);
        lockedUntil = Time.unscaledTime + RepeatLock;
    }

    public void SoundPlayFlgDown() => lastPlayAudiNum = -1;

    public void CallBGMStop()
    {
        StartFade();
        bgmStopFlg = true;
    }

    public void CallBGMChange(int _bgmType)
    {
        if (_bgmType == bgmType) return;
        StartFade();
        bgmChangeFlg = true;
        bgmType = _bgmType;
    }

    public void SoundSwich()
    {
        bool on = !GlobalParam.audioFlg;
        SetSwitch(on);
        Prefs.SetString("Sound", on ? "On" : "Off");
        soundButtonFace?.Invoke(on);
    }

    public void BGMController(bool swich)
    {
        if (swich) BGMObj?.Play();
        else bgmStopFlg = true;
    }

    public void BGMPlayer(bool swich)
    {
        if (swich) BGMObj?.Play();
        else BGMObj?.Stop();
    }

    // fades kept and run again, so a change of music in battle makes no new sequence (two may run at once)
    readonly List<MusicFade> fades;

    public SoundController() => fades = new(2) { new MusicFade(this), new MusicFade(this) };

    void StartFade()
    {
        foreach (var kept in fades)
            if (!kept.busy) { RunCoroutine(kept.Begin()); return; }
        var made = new MusicFade(this);
        fades.Add(made);
        RunCoroutine(made.Begin());
    }

    // the fades are this controller's only sequences
    void StopFades()
    {
        StopAllCoroutines();
        foreach (var f in fades) f.busy = false;
    }

    /// <summary>A fade of the music: one step each time it is resumed.</summary>
    sealed class MusicFade(SoundController sound) : IEnumerator
    {
        public bool busy;

        public MusicFade Begin()
        {
            busy = true;
            return this;
        }

        public object Current => FadeWait;

        public bool MoveNext()
        {
            if (busy && sound.FadeStep()) return true;
            busy = false;
            return false;
        }

        public void Reset() { }
    }

    // one step of a fade; false when it is over
    bool FadeStep()
    {
        if (BGMObj == null) return false;
        float step = Math.Clamp(Time.deltaTime * fadeSpeed, 0f, 1f);
        if (bgmStopFlg)
        {
            BGMObj.volume -= step;
            if (BGMObj.volume <= 0f)
            {
                bgmStopFlg = false;
                StopFades();
                return false;
            }
        }
        if (bgmChangeFlg)
        {
            BGMObj.volume -= step;
            if (BGMObj.volume <= 0f)
            {
                BGMObj.clip = BGM[Math.Clamp(bgmType, 0, BGM.Length - 1)];
                BGMObj.volume = defaltVolum;
                BGMObj.Play();
                bgmChangeFlg = false;
                StopFades();
                return false;
            }
        }
        return true;
    }

    // a wait holds only its length, so every step of every fade shares one
    static readonly WaitForSeconds FadeWait = new(0.01f);
}
