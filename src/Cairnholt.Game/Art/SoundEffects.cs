/*
 * Synthesises the game's short sounds in code, with no recorded clips. Make picks a recipe by
 * number: it creates a Synth, layers tones, bells, noise and chords at chosen start times, and
 * returns the samples from Finish. Slash follows the same steps but stands outside the numbering.
 * No state is kept between calls, so each call builds its clip again and the recipes can be edited
 * independently. The second number given to Synth matches the effect number, while Slash uses 40,
 * beyond the numbered range.
 */
namespace Cairnholt.Game;

/// <summary>The numbered sound effects, each a short synthesised clip (see <see cref="GameSounds.Effect"/>).</summary>
public static class SoundEffects
{
    /// <summary>
    /// Covers 0 to 32, where 32 is served by the default branch of Make. Nothing ties the two
    /// together, so adding case 33 means raising this to 34 by hand.
    /// </summary>
    public const int Count = 33;
    /// <summary>
    /// The level passed to Finish by recipes that do not give their own; those that do all use a
    /// lower one, from 0.3 to 0.45. Changing it leaves them untouched.
    /// </summary>
    const float Peak = 0.5f;

    /// <summary>
    /// Turns a MIDI note number into a pitch for Tone and Bell, which also take plain figures such
    /// as 2400. Note, Chord and Arpeggio are given note numbers directly, so wrapping those in N
    /// would be wrong.
    /// </summary>
    static float N(int midi) => Synth.Note(midi);

    /// <summary>The story's sword slash: a bright swish with a ring of steel.</summary>
    public static float[] Slash()
    {
        var s = new Synth(0.45f, 40);
        // The noise starts at once and the two steel tones enter at 0.05, so the swish is heard
        // before the ring.
        s.Hiss(0, 0.22f, 2000, 9000, 0.8f, 0.03f, 3f, true);
        s.Tone(0.05f, 0.35f, 2900, 2700, Wave.Sine, 0.2f, 0.002f, 6f);
        s.Tone(0.05f, 0.3f, 4400, 4300, Wave.Sine, 0.1f, 0.002f, 8f);
        return s.Finish(0.42f, true);
    }

    /// <summary>
    /// Returns a clip for any number, negative ones included, since the default branch catches what
    /// has no case.
    /// </summary>
    public static float[] Make(int number)
    {
        Synth s;
        switch (number)
        {
            case 0: // click
                s = new Synth(0.06f, 0);
                s.Strike(0.05f, 1500, 1100, Wave.Sine, 1f, 8f, 0.02f, 6000, 3000, 0.15f);
                return s.Finish(0.35f, true);
            case 1: // confirm chime
                s = new Synth(0.4f, 1);
                // The second bell is seven semitones up, a fifth, and starts while the first still
                // sounds. Effects 26 and 31 use the same interval.
                s.Bell(0, 0.25f, N(81), 0.8f);
                s.Bell(0.08f, 0.32f, N(88), 0.9f);
                return s.Finish(Peak, true);
            case 2: // close
                s = new Synth(0.25f, 2);
                s.Note(0, 0.1f, 76, Wave.Triangle, 0.7f, 0.002f, 5f);
                s.Tone(0.07f, 0.17f, N(69), N(67), Wave.Triangle, 0.7f, 0.002f, 5f);
                return s.Finish(0.42f, true);
            case 3: // error buzz
                s = new Synth(0.32f, 3);
                // The second buzz starts at 185, where the first ended, and sinks further. The
                // first stops at 0.12 and the next begins at 0.15, so they are heard as two.
                s.Tone(0, 0.12f, 196, 185, Wave.Soft, 0.7f, 0.004f, 1.5f);
                s.Tone(0.15f, 0.16f, 185, 165, Wave.Soft, 0.7f, 0.004f, 1.5f);
                return s.Finish(0.34f, true);
            case 4: // door knock of the draw
                s = new Synth(0.45f, 4);
                // Two equal knocks 0.18 apart, each a falling tone with a burst of noise on the
                // same start for the impact.
                for (int i = 0; i < 2; i++)
                {
                    s.Tone(i * 0.18f, 0.14f, 140, 80, Wave.Sine, 1f, 0.001f, 6f);
                    s.Hiss(i * 0.18f, 0.06f, 1500, 600, 0.5f, 0.001f, 8f);
                }
                return s.Finish(Peak, true);
            case 5: // reveal
                s = new Synth(0.7f, 5);
                s.Arpeggio(0, 0.07f, 0.4f, new[] { 72, 76, 79, 84 }, 0.7f);
                return s.Finish(Peak, true);
            case 6: // rare reveal
                s = new Synth(1.5f, 6);
                s.Arpeggio(0, 0.07f, 0.9f, new[] { 72, 76, 79, 84, 88, 91 }, 0.6f, 3f);
                s.Chord(0.45f, 1.0f, new[] { 60, 64 }, Wave.Soft, 0.22f, 0.05f, 2.5f);
                s.Hiss(0.4f, 1.0f, 9000, 6000, 0.15f, 0.2f, 3f, true);
                return s.Finish(Peak, true);
            case 7: // level up
                s = new Synth(1.0f, 7);
                int[] run = { 67, 69, 71, 72, 74, 76, 79 };
                // Notes start every 0.045 but last 0.12, so they overlap into a run. The last
                // starts at 0.27 and still sounds when the bells enter at 0.33.
                for (int i = 0; i < run.Length; i++) s.Note(i * 0.045f, 0.12f, run[i], Wave.Square, 0.3f, 0.002f, 3f);
                s.Bell(0.33f, 0.6f, N(84), 0.7f, 3f);
                s.Bell(0.33f, 0.6f, N(79), 0.5f, 3f);
                return s.Finish(Peak, true);
            case 8: // sale: cash ping-ping
                s = new Synth(0.5f, 8);
                s.Bell(0, 0.2f, 2400, 0.7f, 8f);
                s.Bell(0.09f, 0.38f, 3200, 0.8f, 6f);
                s.Hiss(0, 0.05f, 8000, 5000, 0.2f, 0.001f, 9f, true);
                return s.Finish(0.45f, true);
            case 9: // skill ready: bright shimmer
                s = new Synth(0.6f, 9);
                // Glides up seven semitones while the two bells enter one after the other on top.
                s.Tone(0, 0.5f, N(84), N(91), Wave.Sine, 0.5f, 0.01f, 3f, 0.01f);
                s.Bell(0.05f, 0.45f, N(96), 0.4f, 5f);
                s.Bell(0.15f, 0.4f, N(100), 0.35f, 5f);
                return s.Finish(0.45f, true);
            case 10: // coin clink
                s = new Synth(0.22f, 10);
                // The three pitches stand at about 1 : 1.55 : 2.4. Ratios that are not whole
                // numbers sound like struck metal, and the higher tones are shorter, so the clink
                // dulls as it fades.
                s.Tone(0, 0.2f, 2650, 2650, Wave.Sine, 0.8f, 0.001f, 9f);
                s.Tone(0, 0.14f, 4120, 4120, Wave.Sine, 0.4f, 0.001f, 12f);
                s.Tone(0, 0.1f, 6370, 6370, Wave.Sine, 0.2f, 0.001f, 15f);
                return s.Finish(0.38f, true);
            case 11: // item picked up
                s = new Synth(0.35f, 11);
                s.Tone(0, 0.06f, 400, 900, Wave.Sine, 0.7f, 0.001f, 2f);
                s.Bell(0.06f, 0.25f, N(83), 0.7f);
                return s.Finish(0.45f, true);
            case 12: // game clear fanfare
                s = new Synth(2.0f, 12);
                int[] clear = { 72, 72, 72, 76, 79 };
                // Start times paired by index with the notes in clear; both arrays need the same
                // length.
                float[] at = { 0, 0.14f, 0.28f, 0.42f, 0.7f };
                for (int i = 0; i < clear.Length; i++)
                {
                    // The last note is held for 1.2 against 0.13 for the others. The literal 4
                    // below means that same note, and the chord and noise start with it at 0.7, so
                    // a change to the tune touches all of these.
                    float d = i == clear.Length - 1 ? 1.2f : 0.13f;
                    s.Note(at[i], d, clear[i], Wave.Soft, 0.5f, 0.005f, i == 4 ? 1.5f : 2f);
                }
                s.Chord(0.7f, 1.2f, new[] { 60, 64, 67 }, Wave.Triangle, 0.3f, 0.02f, 1.5f);
                s.Hiss(0.7f, 1.1f, 9000, 7000, 0.1f, 0.05f, 3f, true);
                return s.Finish(Peak, true);
            case 13: // game over
                s = new Synth(1.8f, 13);
                int[] sad = { 67, 66, 65, 64 };
                // Four notes step down by semitones, 0.32 apart. Only the last is held, and it
                // sags by 3 percent, about half a semitone.
                for (int i = 0; i < sad.Length; i++)
                    s.Tone(i * 0.32f, i == 3 ? 0.9f : 0.3f, N(sad[i]), N(sad[i]) * (i == 3 ? 0.97f : 1f), Wave.Triangle, 0.6f, 0.01f, 1.5f, i == 3 ? 0.01f : 0f);
                // Starts with the last note, as 3 * 0.32 = 0.96, and lies two octaves below it (40
                // against 64).
                s.Note(0.96f, 0.8f, 40, Wave.Sine, 0.5f, 0.02f, 2f);
                return s.Finish(0.45f, true);
            case 14: // coin shot
                s = new Synth(0.16f, 14);
                s.Strike(0.08f, 900, 300, Wave.Sine, 0.6f, 4f, 0.12f, 3000, 800, 0.6f);
                return s.Finish(0.38f, true);
            case 15: // doors open: low rumble
                s = new Synth(0.9f, 15);
                s.Hiss(0, 0.85f, 300, 150, 1f, 0.15f, 2.5f);
                s.Tone(0, 0.7f, 70, 55, Wave.Triangle, 0.5f, 0.1f, 2f);
                s.Tone(0.05f, 0.35f, 420, 380, Wave.Saw, 0.06f, 0.1f, 1f, 0.02f);
                return s.Finish(0.45f, true);
            case 16: // enemy defeated: poof and fall
                s = new Synth(0.8f, 16);
                // Noise and tone fall together from the start, and the bell at 0.2 rings over
                // their tail.
                s.Hiss(0, 0.6f, 2500, 200, 0.9f, 0.003f, 3f);
                s.Tone(0, 0.55f, 700, 90, Wave.Triangle, 0.6f, 0.003f, 2f);
                s.Bell(0.2f, 0.5f, N(79), 0.25f, 5f);
                return s.Finish(Peak, true);
            case 17: // skill effect: magic swirl
                s = new Synth(0.7f, 17);
                s.Tone(0, 0.65f, 300, 1800, Wave.Sine, 0.6f, 0.05f, 1.5f, 0.04f);
                // Stays at 1.5 times the tone above from start to end, so the two sweep up as a
                // parallel fifth.
                s.Tone(0, 0.65f, 450, 2700, Wave.Triangle, 0.25f, 0.05f, 1.5f, 0.04f);
                s.Hiss(0.1f, 0.5f, 7000, 9000, 0.15f, 0.1f, 3f, true);
                return s.Finish(0.45f, true);
            case 18: // boss warning stab
                s = new Synth(0.6f, 18);
                s.Kick(0, 1f);
                s.Chord(0, 0.5f, new[] { 38, 45 }, Wave.Saw, 0.42f, 0.01f, 2.5f);
                // Note 51 lies six semitones above the chord's 45, a tritone, which gives the stab
                // its harsh clash.
                s.Note(0, 0.5f, 51, Wave.Soft, 0.3f, 0.01f, 2.5f);
                return s.Finish(Peak, true);
            case 19: // draw starts: rising whoosh
                s = new Synth(1.0f, 19);
                s.Hiss(0, 0.95f, 300, 6000, 0.7f, 0.5f, 0.5f);
                s.Tone(0, 0.95f, 200, 1200, Wave.Sine, 0.4f, 0.6f, 0.5f, 0.02f);
                return s.Finish(0.42f, true);
            case 20: // party hurt
                s = new Synth(0.35f, 20);
                s.Strike(0.25f, 180, 60, Wave.Sine, 1f, 4f, 0.18f, 3500, 600, 0.8f);
                s.Tone(0, 0.12f, 110, 90, Wave.Square, 0.2f, 0.001f, 5f);
                return s.Finish(Peak, true);
            case 21: // unit obtained jingle
                s = new Synth(1.0f, 21);
                s.Arpeggio(0, 0.1f, 0.5f, new[] { 79, 84, 88, 86, 91 }, 0.6f, 4f);
                s.Note(0.4f, 0.55f, 67, Wave.Soft, 0.2f, 0.02f, 2f);
                return s.Finish(Peak, true);
            case 22: // reward: coins cascade
                s = new Synth(0.8f, 22);
                // Created here from constants, so the pitches do not depend on which other effects
                // were built before.
                var r = new ArtRandom(22, 3);
                for (int i = 0; i < 7; i++)
                {
                    float f = r.Range(2300f, 3400f);
                    s.Tone(i * 0.075f, 0.18f, f, f, Wave.Sine, 0.6f, 0.001f, 9f);
                    // A quieter partial at the 1.55 ratio of the coin clink in case 10, so these
                    // are heard as the same kind of coin.
                    s.Tone(i * 0.075f, 0.12f, f * 1.55f, f * 1.55f, Wave.Sine, 0.25f, 0.001f, 12f);
                }
                return s.Finish(0.42f, true);
            case 23: // a floor begins: horn call
                s = new Synth(0.9f, 23);
                s.Note(0, 0.22f, 62, Wave.Soft, 0.6f, 0.03f, 1f);
                // Rises a fifth from 62 to 69, while the next line adds 57, an octave below, for
                // weight.
                s.Note(0.22f, 0.6f, 69, Wave.Soft, 0.6f, 0.03f, 1.5f, 0.008f);
                s.Note(0.22f, 0.6f, 57, Wave.Triangle, 0.4f, 0.03f, 1.5f);
                return s.Finish(Peak, true);
            case 24: // party cut-in: swoosh and bright hit
                s = new Synth(0.8f, 24);
                s.Hiss(0, 0.3f, 1500, 8000, 0.6f, 0.15f, 1f);
                // The hit lands at 0.28, just before the noise ends at 0.3, so no gap opens
                // between them. Effect 25 keeps the same timing.
                s.Chord(0.28f, 0.5f, new[] { 72, 76 }, Wave.Soft, 0.32f, 0.005f, 3f);
                s.Bell(0.28f, 0.5f, N(84), 0.4f, 4f);
                return s.Finish(Peak, true);
            case 25: // enemy cut-in: swoosh and dark hit
                s = new Synth(0.8f, 25);
                s.Hiss(0, 0.3f, 800, 4000, 0.6f, 0.15f, 1f);
                // This tone and the next both slide down one semitone and stay six apart, so the
                // dark tritone holds throughout.
                s.Tone(0.28f, 0.5f, N(46), N(45), Wave.Saw, 0.4f, 0.005f, 3f);
                s.Tone(0.28f, 0.5f, N(52), N(51), Wave.Saw, 0.3f, 0.005f, 3f);
                s.Kick(0.28f, 0.8f);
                return s.Finish(Peak, true);
            case 26: // bonus target: ding
                s = new Synth(0.7f, 26);
                s.Bell(0, 0.65f, N(93), 0.8f, 3.5f);
                s.Bell(0.04f, 0.6f, N(100), 0.4f, 4f);
                return s.Finish(0.42f, true);
            case 27: // coin lost over the side
                s = new Synth(0.4f, 27);
                s.Tone(0, 0.35f, 900, 250, Wave.Triangle, 0.6f, 0.005f, 2f);
                return s.Finish(0.35f, true);
            case 28: // coin hits a wall
                s = new Synth(0.08f, 28);
                s.Strike(0.06f, 820, 700, Wave.Triangle, 0.7f, 10f, 0.03f, 4000, 2000, 0.3f);
                return s.Finish(0.3f, true);
            case 29: // special gain: sparkle fanfare
                s = new Synth(1.2f, 29);
                // The notes of the plain reveal in case 5, each an octave higher.
                s.Arpeggio(0, 0.06f, 0.8f, new[] { 84, 88, 91, 96 }, 0.5f, 3f);
                s.Note(0.2f, 0.9f, 72, Wave.Soft, 0.25f, 0.05f, 2f, 0.006f);
                s.Hiss(0.15f, 0.9f, 9000, 8000, 0.12f, 0.1f, 3f, true);
                return s.Finish(Peak, true);
            case 30: // hit
                s = new Synth(0.2f, 30);
                s.Strike(0.15f, 260, 90, Wave.Sine, 1f, 5f, 0.1f, 5000, 1500, 0.7f);
                return s.Finish(0.45f, true);
            case 31: // catch
                s = new Synth(0.25f, 31);
                s.Bell(0, 0.22f, N(88), 0.7f, 7f);
                s.Bell(0.05f, 0.2f, N(95), 0.5f, 7f);
                return s.Finish(0.4f, true);
            default: // 32 and anything else: soft pop
                // The tone rises exactly one octave, from 500 to 1000. An unknown number is
                // therefore heard as this pop instead of raising an error.
                s = new Synth(0.15f, 32);
                s.Tone(0, 0.12f, 500, 1000, Wave.Sine, 0.8f, 0.002f, 5f);
                return s.Finish(0.35f, true);
        }
    }
}
