using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Marks the music player: the created one outlives scene loads, a copy placed in a scene removes itself.</summary>
public sealed class AudioDontDestroy : Component
{
    public bool notDestroyFlg;

    protected override void Start()
    {
        if (notDestroyFlg) DontDestroyOnLoad(gameObject);
        else Destroy(gameObject);
    }
}
