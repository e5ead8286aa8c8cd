using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A scene object that carries one sound of its own, played at the stored effect volume.</summary>
public sealed class SEControoler : Component
{
    public bool NoFarstPlayFlg;
    public AudioSource? audio;

    protected override void Start()
    {
        if (audio != null) audio.volume = Prefs.GetFloat("SEVol") / 100f;
        if (!NoFarstPlayFlg) SEPlay();
    }

    public void SEPlay()
    {
        if (audio == null) return;
        if (GlobalParam.audioFlg)
        {
            audio.Play();
            audio.volume = Prefs.GetFloat("SEVol") / 100f;
        }
        else
        {
            audio.Stop();
            audio.volume = 0f;
        }
    }
}
