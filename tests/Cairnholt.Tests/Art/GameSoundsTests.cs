/*
 * Checks the generated sound clips as raw sample data: level, length, silent ends, mutual
 * difference and loop seam. Nothing is played; each test asks GameSounds for an effect or a piece
 * of music and measures its samples. GameSounds hands the same clip object out again, so some
 * tests compare references to learn which piece a number and a scene lead to. The cache test
 * stands in a class of its own because it empties the cache that the other tests read.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Art;

public class GameSoundsTests
{
    const float PeakLimit = 0.6f;

    static float Peak(AudioClip c) => c.samples.Max(v => MathF.Abs(v));

    [Fact]
    public void Every_numbered_effect_is_a_short_clean_clip_that_starts_and_ends_silent()
    {
        var clips = GameSounds.Effects();
        Assert.Equal(33, clips.Length);
        // The story effect is appended after the count check, so it must meet the same limits
        // without being one of the 33.
        foreach (var c in clips.Append(GameSounds.StoryEffect(1)))
        {
            Assert.Equal(22050, c.frequency);
            Assert.All(c.samples, v => Assert.True(float.IsFinite(v)));
            Assert.InRange(Peak(c), 0.1f, PeakLimit);
            Assert.InRange(c.length, 0.03f, 2.5f);
            Assert.True(MathF.Abs(c.samples[0]) < 0.01f && MathF.Abs(c.samples[^1]) < 0.01f, c.name + " clicks at an end");
            // No click just inside the ends either: the first and last few milliseconds stay quiet.
            Assert.True(c.samples.Take(20).Max(MathF.Abs) < 0.15f, c.name + " starts with a click");
            Assert.True(c.samples.TakeLast(20).Max(MathF.Abs) < 0.05f, c.name + " stops with a click");
        }
    }

    [Fact]
    public void Effects_differ_from_one_another()
    {
        var clips = GameSounds.Effects();
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                // Compares the average sample difference over the shorter clip's length. Clips
                // whose lengths differ by 50 samples or more, about 2.3 ms at 22050 Hz, pass
                // whatever their waves are.
                var x = clips[a].samples; var y = clips[b].samples;
                int n = Math.Min(x.Length, y.Length);
                double diff = 0;
                for (int i = 0; i < n; i++) diff += Math.Abs(x[i] - y[i]);
                bool sameLength = Math.Abs(x.Length - y.Length) < 50;
                Assert.False(sameLength && diff / n < 0.01, $"effects {a} and {b} sound alike");
            }
    }

    [Theory]
    [InlineData(0, "Home")]
    [InlineData(0, "Battle")]
    [InlineData(1, "Battle")]
    [InlineData(2, "Battle")]
    [InlineData(0, "Event")]
    public void Music_is_a_quiet_loop_of_8_to_25_seconds_without_a_seam(int number, string scene)
    {
        var m = GameSounds.Music(number, scene);
        Assert.InRange(m.length, 8f, 25f);
        Assert.All(m.samples, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(Peak(m), 0.1f, 0.4f);
        // Across the loop point the wave moves no more than it does elsewhere from one sample to the next.
        var s = m.samples;
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0;
        // Despite its name this ends as the largest step in the piece, not an average, so a loud
        // piece alone would allow a wide seam; the fixed 0.1 limit below covers that.
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} against largest step {typical}");
        Assert.True(seam < 0.1f);
    }

    [Fact]
    public void The_scenes_get_their_own_pieces_and_the_bosses_theirs()
    {
        var town = GameSounds.Music(0, "Home");
        var battle = GameSounds.Music(0, "Battle");
        Assert.NotSame(town, battle);
        Assert.NotSame(GameSounds.Music(1, "Home"), GameSounds.Music(2, "Home"));
        // A number above 0 picks the piece by itself, whereas number 0 lets the scene decide.
        Assert.Same(GameSounds.Music(1, "Home"), GameSounds.Music(1, "Battle"));
        var list = GameSounds.MusicList("Battle");
        Assert.Equal(4, list.Length);
        Assert.Same(battle, list[0]);
    }
}

/// <summary>Clears the sound cache every other test plays from, so it runs alone.</summary>
[Collection(SharedStatics.Name)]
public class GameSoundsCacheTests
{
    [Fact]
    public void Sounds_are_cached_and_rebuilt_identically()
    {
        var a = GameSounds.Effect(14);
        Assert.Same(a, GameSounds.Effect(14));
        var m = GameSounds.Music(1, "Battle");
        // The clips taken before the clearing are still held here, so the old samples can be
        // compared with newly built ones.
        GameSounds.ClearCache();
        Assert.Equal(a.samples, GameSounds.Effect(14).samples);
        Assert.Equal(m.samples, GameSounds.Music(1, "Battle").samples);
    }
}
