using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Every scene's sound service: the effects, the scene's music, the listener and the music player template.</summary>
public static class SceneSound
{
    public static SoundController Build(Scene scene, string sceneName)
    {
        var services = scene.Create("Services");
        var sound = services.AddComponent<SoundController>();
        services.AddComponent<AudioSource>();
        sound.audioSoce = GameSounds.Effects();
        sound.BGM = GameSounds.MusicList(sceneName);
        sound.instanceBGMObj = MusicPlayer;
        var ear = scene.Create("Listener", services.transform);
        ear.AddComponent<AudioListener>();
        sound.Lisner = ear;
        return sound;
    }

    /// <summary>The music player that outlives scene loads.</summary>
    public static readonly Prefab MusicPlayer = new("BGMObj", s =>
    {
        var go = s.Create("BGMObj");
        go.tag = "BGMObj";
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        go.AddComponent<AudioDontDestroy>();
        return go;
    });
}
