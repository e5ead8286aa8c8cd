/*
 * Checks the sound service against the headless audio, which records the clips it plays. Service
 * stores the volumes, builds the component with numbered clips and ticks once so that it can
 * start; the tests then request effects or music and count clips by name. Music tests follow the
 * order the game needs: stop, let the fade run out, request a new track, then tick until it plays.
 * The last test also measures that repeated changes allocate no memory.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Services;

/// <summary>The sound service's lock on repeated effects, the sound switch and the music fades.</summary>
public class SoundControllerTests
{
    static SoundController Service(Host host)
    {
        // The settings are stored before the component exists, so they are in place whenever it
        // reads them. Volumes are kept in percent: 80 becomes a source volume of 0.8.
        Prefs.SetInt("GameDataInstance", 1);
        Prefs.SetFloat("BGMVol", 80f);
        Prefs.SetFloat("SEVol", 100f);
        var go = host.Scene.Create("Sound");
        var sound = go.AddComponent<SoundController>();
        go.AddComponent<AudioSource>();
        sound.audioSoce = Enumerable.Range(0, 33).Select(i => new AudioClip("se" + i, new float[10])).ToArray<AudioClip?>();
        sound.BGM = Enumerable.Range(0, 4).Select(i => new AudioClip("bgm" + i, new float[10])).ToArray<AudioClip?>();
        sound.instanceBGMObj = SceneSound.MusicPlayer;
        // A step of 1/64 s is exact in binary, so summed frame times carry no rounding error.
        host.Tick(1 / 64f);
        return sound;
    }

    static int Count(Host host, string clip) => host.Sounds().Played.Count(p => p.Clip == clip);

    [Fact]
    public void The_same_effect_twice_within_0_05_s_plays_once_and_sound_off_plays_nothing()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        var sound = Service(host);
        Assert.True(GlobalParam.audioFlg);
        Assert.Equal("On", Prefs.GetString("Sound"));
        sound.SoundPlay(14);
        sound.SoundPlay(14);
        sound.SoundPlay(3);
        Assert.Equal(1, Count(host, "se14"));
        Assert.Equal(1, Count(host, "se3"));
        // Waiting 0.1 s outlasts the 0.05 s lock, so the next request for 14 plays again. Effect 3
        // was not held back by 14's lock, which shows that the lock concerns the repeated number.
        host.RunFor(0.1f);
        sound.SoundPlay(14);
        Assert.Equal(2, Count(host, "se14"));

        host.RunFor(0.1f);
        sound.SoundSwich();
        Assert.Equal("Off", Prefs.GetString("Sound"));
        sound.SoundPlay(9);
        Assert.Equal(0, Count(host, "se9"));
        // The refused request for 9 must not be remembered as the last effect either; -1 means
        // none.
        Assert.Equal(-1, sound.lastPlayAudiNum);
    }

    [Fact]
    public void Two_requests_for_the_boss_music_cross_fade_once_at_the_stored_volume()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        var sound = Service(host);
        var music = sound.BGMObj!;
        Assert.Equal("bgm0", music.clip!.name);
        Assert.Equal(0.8f, music.volume, 3);
        sound.CallBGMStop();
        host.RunFor(1f);
        Assert.Equal(0f, music.volume);
        Assert.False(sound.bgmStopFlg);
        sound.CallBGMChange(1);
        // Both requests arrive before a frame has run. The count of one bgm1 below proves that the
        // second did not start the track again.
        sound.CallBGMChange(1);
        host.Tick(1 / 64f);
        host.Tick(1 / 64f);
        Assert.Equal("bgm1", music.clip!.name);
        Assert.Equal(0.8f, music.volume, 3);
        Assert.Equal(1, Count(host, "bgm1"));
    }

    [Fact]
    public void Music_fading_out_and_changing_again_and_again_makes_nothing_after_the_first_time()
    {
        GlobalParam.ResetForTests();
        using var host = TestHost.Create();
        var sound = Service(host);
        // the test's audio records what plays; room for it, as the window's keeps nothing
        if (host.Audio is HeadlessAudio played) played.Played.Capacity = 1024;
        var music = sound.BGMObj!;
        // what each fade ended on: kept aside, as checking it on the way would count the checks' own bytes
        var silent = new float[7];
        var playing = new AudioClip?[7];
        void Cycle(int n, int to)
        {
            sound.CallBGMStop();
            host.RunFor(1f);
            silent[n] = music.volume;
            sound.CallBGMChange(to);
            host.Tick(1 / 64f);
            host.Tick(1 / 64f);
            playing[n] = music.clip;
        }
        // The first cycle is left out of the measurement, since one-time work such as compiling
        // methods and filling caches may allocate.
        Cycle(0, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Odd cycles ask for track 3 and even ones for track 2, so no cycle requests the track
        // already playing and each one makes a real change.
        for (int i = 1; i < 7; i++) Cycle(i, i % 2 == 0 ? 2 : 3);
        // The counter covers the current thread alone, so tests running in parallel cannot disturb
        // it. It is read before the assertions, which allocate themselves.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.All(silent, v => Assert.Equal(0f, v));
        Assert.Equal(new[] { "bgm1", "bgm3", "bgm2", "bgm3", "bgm2", "bgm3", "bgm2" }, playing.Select(c => c!.name));
        Assert.Equal(0.8f, music.volume, 3);
        Assert.Equal(0, bytes);
    }
}
