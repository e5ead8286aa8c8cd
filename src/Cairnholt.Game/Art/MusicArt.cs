/*
 * Composes a piece from a fixed style table and renders it to samples. Make walks the bars once,
 * adding bass, harmony, lead and drums for each chord to a shared Synth, then filters the whole
 * mix and returns it. The lead's last note carries over from bar to bar, so the melody moves on
 * smoothly when the chord changes. Random choices come from a generator seeded by the style, and
 * their order shapes the tune: an added or removed draw changes the notes after it.
 */
namespace Cairnholt.Game;

/// <summary>
/// The looping music pieces, written as chord progressions that a few simple instruments play: bass,
/// arpeggio or pad, a lead line and drums. Rendered into one circular buffer so the loop has no seam.
/// </summary>
public static class MusicArt
{
    /// <summary>
    /// GameSounds builds its cache key from the member's name, so renaming a piece also changes the
    /// key its clip is stored under.
    /// </summary>
    public enum Piece { Town, Battle, Boss, SpecialBoss, Story }

    const float Peak = 0.3f;

    // Chords as MIDI roots with a minor flag, one per bar.
    record Style(int bpm, int[] roots, bool[] minor, int leadOctave, Wave lead, Wave bass, bool drums, int drive, int seed);

    /// <summary>
    /// Roots and minor flags are read with the same bar index and must be equally long. Drive sets
    /// the intensity: 0 is calm, 1 brings the eighth-note bass, 2 adds fifths in the bass and a
    /// kick on all beats, 3 adds hats on the beat. A piece without its own arm gets the story
    /// style.
    /// </summary>
    static Style StyleOf(Piece p) => p switch
    {
        Piece.Town => new(108, new[] { 60, 57, 53, 55, 60, 57, 50, 55 }, new[] { false, true, false, false, false, true, true, false }, 72, Wave.Triangle, Wave.Triangle, false, 0, 11),
        Piece.Battle => new(138, new[] { 57, 53, 55, 52, 57, 53, 55, 52 }, new[] { true, false, false, true, true, false, false, false }, 72, Wave.Soft, Wave.Soft, true, 1, 22),
        Piece.Boss => new(148, new[] { 50, 46, 43, 45, 50, 46, 43, 45 }, new[] { true, false, true, false, true, false, true, false }, 69, Wave.Saw, Wave.Saw, true, 2, 33),
        Piece.SpecialBoss => new(162, new[] { 52, 53, 52, 50, 48, 53, 47, 47 }, new[] { true, false, true, false, false, false, false, false }, 71, Wave.Saw, Wave.Saw, true, 3, 44),
        _ => new(84, new[] { 53, 48, 50, 46, 53, 48 }, new[] { false, false, true, false, false, false }, 72, Wave.Sine, Wave.Triangle, false, 0, 55),
    };

    public static float[] Make(Piece piece)
    {
        var st = StyleOf(piece);
        float beat = 60f / st.bpm, bar = beat * 4;
        int bars = st.roots.Length;
        // The buffer is exactly the bars long: the town piece at 108 bpm has 8 bars of 2.22 s,
        // about 17.8 s. Wrap lets notes that ring past the end continue at the start.
        var s = new Synth(bar * bars, st.seed) { Wrap = true };
        var r = new ArtRandom(st.seed, 77);
        int lastLead = st.leadOctave;
        for (int b = 0; b < bars; b++)
        {
            float t0 = b * bar;
            int root = st.roots[b];
            int third = st.minor[b] ? 3 : 4;
            int[] chord = { root, root + third, root + 7 };
            // Bass.
            if (st.drive == 0)
            {
                s.Tone(t0, beat * 1.9f, Synth.Note(root - 12), Synth.Note(root - 12), st.bass, 0.5f, 0.01f, 1.2f);
                s.Tone(t0 + beat * 2, beat * 1.9f, Synth.Note(root - 5), Synth.Note(root - 5), st.bass, 0.4f, 0.01f, 1.2f);
            }
            else
                for (int e = 0; e < 8; e++)
                {
                    // Root - 5 is the chord's fifth an octave down: with root 50 the bass plays 38
                    // and moves to 45 on the fourth and eighth notes.
                    int n = e % 4 == 3 && st.drive >= 2 ? root - 5 : root - 12;
                    s.Tone(t0 + e * beat / 2, beat * 0.45f, Synth.Note(n), Synth.Note(n), st.bass, 0.4f, 0.004f, 3f);
                }
            // Harmony: arpeggio in the calm pieces, held pad stabs in the fights.
            if (st.drive == 0)
                for (int e = 0; e < 8; e++)
                {
                    // Three chord tones run across eight steps, with the second half an octave up:
                    // root 60 major gives 60, 64, 67, 60, 76, 79, 72, 76.
                    int n = chord[e % 3] + (e >= 4 ? 12 : 0);
                    s.Bell(t0 + e * beat / 2, beat * 0.9f, Synth.Note(n), 0.16f, 4f);
                }
            else
                foreach (int n in chord)
                {
                    s.Tone(t0, beat * 1.5f, Synth.Note(n), Synth.Note(n), Wave.Soft, 0.07f, 0.02f, 1.5f);
                    s.Tone(t0 + beat * 2.5f, beat * 1.2f, Synth.Note(n), Synth.Note(n), Wave.Soft, 0.06f, 0.02f, 1.5f);
                }
            // Lead: chord tones on strong beats, steps between, a rest now and then.
            int steps = st.drive == 0 ? 4 : 8;
            float len = bar / steps;
            for (int e = 0; e < steps; e++)
            {
                // The first step is exempt, so a bar opens with a lead note. A rest leaves
                // lastLead as it was.
                if (e > 0 && r.Chance(st.drive == 0 ? 0.25f : 0.18f)) continue;
                int target;
                // Holds for the first step and the one at mid-bar.
                if (e % (steps / 2) == 0) target = NearestOf(chord, lastLead, st.leadOctave);
                else target = ScaleStep(lastLead + r.Range(-2, 3) * 2, root, st.minor[b]);
                target = Math.Clamp(target, st.leadOctave - 5, st.leadOctave + 12);
                lastLead = target;
                // The last step is held for 1.8 steps and so overlaps the next bar, or the loop's
                // start after the final bar.
                float dur = len * (e == steps - 1 ? 1.8f : 0.9f);
                float amp = st.lead == Wave.Saw ? 0.13f : 0.2f;
                s.Tone(t0 + e * len, dur, Synth.Note(target), Synth.Note(target), st.lead, amp, 0.01f, 1.8f, 0.004f);
            }
            if (st.drums)
                for (int q = 0; q < 4; q++)
                {
                    float tq = t0 + q * beat;
                    if (q % 2 == 0 || st.drive >= 2) s.Kick(tq, 0.55f);
                    if (q % 2 == 1) s.Snare(tq, 0.3f);
                    s.Hat(tq + beat / 2, 0.12f);
                    if (st.drive >= 3) s.Hat(tq, 0.08f);
                }
            else
                s.Hiss(t0, beat * 0.5f, 6000, 6000, 0.025f, 0.001f, 8f, true);
        }
        // Echo and filter run after the loop because they work on the finished mix.
        s.Echo(beat * 0.75f, 0.22f);
        s.LowPass(st.lead == Wave.Saw ? 3200 : 5000);
        return s.Finish(Peak, false);
    }

    /// <summary>
    /// Tries the chord tones in four octaves and keeps the closest one within the lead's range. On
    /// a tie the earlier candidate stays: for chord 60, 64, 67 and near 74, 72 beats 76. If nothing
    /// fits, the root an octave up is returned.
    /// </summary>
    static int NearestOf(int[] chord, int near, int octave)
    {
        int best = chord[0] + 12, bestD = int.MaxValue;
        foreach (int c in chord)
            for (int o = -12; o <= 24; o += 12)
            {
                int n = c + o;
                if (n < octave - 5 || n > octave + 12) continue;
                int d = Math.Abs(n - near);
                if (d < bestD) { bestD = d; best = n; }
            }
        return best;
    }

    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    /// <summary>Snaps a note onto the scale of the chord's root.</summary>
    static int ScaleStep(int note, int root, bool minor)
    {
        var scale = minor ? Minor : Major;
        // The second modulo keeps the result in 0 to 11 for notes below the root: note 57 over
        // root 60 gives 9.
        int rel = ((note - root) % 12 + 12) % 12;
        int best = 0;
        // Ties go to the lower degree: 70 over a major 60 has rel 10, between 9 and 11, and
        // becomes 69.
        foreach (int d in scale) if (Math.Abs(d - rel) < Math.Abs(best - rel)) best = d;
        return note - rel + best;
    }
}
