using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Every sound of the game, synthesised on first use and cached: the numbered effects and the music. Asking for
/// a clip costs nothing; it is synthesised (or read from <see cref="DiskCache"/>) when first played or measured.
/// </summary>
public static class GameSounds
{
    public const int EffectCount = SoundEffects.Count;
    static readonly ArtCache<AudioClip> cache = new();

    public static void ClearCache() => cache.Clear();

    /// <summary>Where synthesised clips are kept between runs (null: nowhere).</summary>
    public static DiskArtCache? DiskCache { get; set; }

    static AudioClip Make(string key, Func<float[]> make) =>
        cache.Get(key, make, static (name, samples) => new AudioClip(name, Synth.Rate, () => Pcm(name, samples)));

    static short[] Pcm(string key, Func<float[]> make)
    {
        var disk = DiskCache;
        // the length is only known once made: taken from the file, whose bytes are trusted only if every check passes
        if (disk?.TryLoadAnyLength(key) is { Length: > 0 } bytes && bytes.Length % 2 == 0)
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).ToArray();
        var pcm = AudioClip.ToPcm16(make());
        disk?.Save(key, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()).ToArray());
        return pcm;
    }

    /// <summary>Sound effect <paramref name="number"/> (0-32); other numbers give a soft pop.</summary>
    public static AudioClip Effect(int number) =>
        Make("se_" + number, () => SoundEffects.Make(number));

    /// <summary>All numbered effects in order, as the sound service's list wants them.</summary>
    public static AudioClip[] Effects()
    {
        var list = new AudioClip[EffectCount];
        for (int i = 0; i < list.Length; i++) list[i] = Effect(i);
        return list;
    }

    /// <summary>The opening story's own clips: 0 the hit and page sound, 1 the slash.</summary>
    public static AudioClip StoryEffect(int index) =>
        index == 1 ? Make("story_slash", SoundEffects.Slash) : Effect(30);

    /// <summary>
    /// Music by number: 0 the scene's own piece ("Home" the town, "Battle" the battle, any other the story),
    /// 1 the boss, 2 the special boss; 3 (never chosen) repeats the battle piece. Looping clips.
    /// </summary>
    public static AudioClip Music(int number, string sceneName)
    {
        var piece = number switch
        {
            1 => MusicArt.Piece.Boss,
            2 => MusicArt.Piece.SpecialBoss,
            3 => MusicArt.Piece.Battle,
            _ => sceneName switch { "Home" => MusicArt.Piece.Town, "Battle" => MusicArt.Piece.Battle, _ => MusicArt.Piece.Story },
        };
        return Make("bgm_" + piece, () => MusicArt.Make(piece));
    }

    /// <summary>The four music slots of a scene's sound service (0 own, 1 boss, 2 special boss, 3 spare).</summary>
    public static AudioClip[] MusicList(string sceneName) =>
        new[] { Music(0, sceneName), Music(1, sceneName), Music(2, sceneName), Music(3, sceneName) };

    /// <summary>Synthesises (or reads back) a scene's effects and music on all cores, so nothing is made mid-play.</summary>
    public static void Warm(string sceneName)
    {
        var all = Effects().Concat(MusicList(sceneName)).Distinct().ToArray();
        Parallel.ForEach(all, c => _ = c.pcm16);
    }
}
