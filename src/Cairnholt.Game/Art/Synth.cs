namespace Cairnholt.Game;

public enum Wave { Sine, Triangle, Square, Saw, Noise, Soft }

/// <summary>
/// A small additive synthesiser over one mono buffer: enveloped tones with pitch slides, noise, filters.
/// With <see cref="Wrap"/> set, sound that runs past the end continues at the start, so loops are seamless.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    public readonly float[] Buffer;
    public bool Wrap;
    uint noise = 0x12345678u;

    public Synth(float seconds, int seed = 1)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        noise ^= (uint)seed * 0x9E3779B1u;
        if (noise == 0) noise = 1;
    }

    public int Length => Buffer.Length;

    float Noise()
    {
        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
        return (noise >> 8) * (2f / 16777216f) - 1f;
    }

    static float Osc(Wave w, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return w switch
        {
            Wave.Sine => MathF.Sin(p * MathF.Tau),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Saw => (2f * p - 1f) * 0.7f,
            // A square's first odd harmonics: reedy but never harsh.
            _ => (MathF.Sin(p * MathF.Tau) + MathF.Sin(3 * p * MathF.Tau) / 3f + MathF.Sin(5 * p * MathF.Tau) / 5f) * 0.8f,
        };
    }

    /// <summary>
    /// A tone from <paramref name="start"/> seconds lasting <paramref name="dur"/>, pitch sliding f0 to f1
    /// (exponentially), linear attack, then a decay; <paramref name="decay"/> 0 holds the level and releases at the end.
    /// </summary>
    public void Tone(float start, float dur, float f0, float f1, Wave wave, float amp, float attack = 0.005f, float decay = 4f, float vibrato = 0f)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float phase = 0, attackN = MathF.Max(1, attack * Rate), release = MathF.Min(n * 0.3f, 0.02f * Rate);
        float ratio = f1 / MathF.Max(f0, 1e-3f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float f = f0 * MathF.Pow(ratio, t);
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(i / (float)Rate * MathF.Tau * 5.5f);
            phase += f / Rate;
            float env = i < attackN ? i / attackN : 1f;
            env *= decay > 0 ? MathF.Exp(-decay * t) : 1f;
            if (n - i < release) env *= (n - i) / release;
            float v = wave == Wave.Noise ? Noise() : Osc(wave, phase);
            Add(s0 + i, v * env * amp);
        }
    }

    /// <summary>A plucked or struck note: a tone with its second and third partials, quick attack, long decay.</summary>
    public void Bell(float start, float dur, float freq, float amp, float decay = 5f)
    {
        Tone(start, dur, freq, freq, Wave.Sine, amp, 0.002f, decay);
        Tone(start, dur * 0.6f, freq * 2.01f, freq * 2.01f, Wave.Sine, amp * 0.35f, 0.002f, decay * 1.5f);
        Tone(start, dur * 0.35f, freq * 3.98f, freq * 3.98f, Wave.Sine, amp * 0.12f, 0.001f, decay * 2f);
    }

    /// <summary>A steady note of MIDI number <paramref name="midi"/>.</summary>
    public void Note(float start, float dur, int midi, Wave wave, float amp, float attack = 0.005f, float decay = 4f, float vibrato = 0f)
    {
        float f = Note(midi);
        Tone(start, dur, f, f, wave, amp, attack, decay, vibrato);
    }

    /// <summary>
    /// A struck sound at the start of the buffer: a pitched body sliding f0 to f1 over <paramref name="dur"/>,
    /// with a burst of noise (cut-off c0 to c1) over <paramref name="noiseDur"/>.
    /// </summary>
    public void Strike(float dur, float f0, float f1, Wave wave, float amp, float decay, float noiseDur, float c0, float c1, float noiseAmp)
    {
        Tone(0, dur, f0, f1, wave, amp, 0.001f, decay);
        Hiss(0, noiseDur, c0, c1, noiseAmp, 0.001f, decay * 1.25f);
    }

    /// <summary>Several steady notes together, each at <paramref name="amp"/>.</summary>
    public void Chord(float start, float dur, int[] notes, Wave wave, float amp, float attack = 0.02f, float decay = 2f)
    {
        foreach (int n in notes) Note(start, dur, n, wave, amp, attack, decay);
    }

    /// <summary>Bells on the given MIDI notes, one every <paramref name="step"/> seconds.</summary>
    public void Arpeggio(float start, float step, float dur, int[] notes, float amp, float decay = 5f)
    {
        for (int i = 0; i < notes.Length; i++) Bell(start + i * step, dur, Note(notes[i]), amp, decay);
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off slides from c0 to c1 Hz.</summary>
    public void Hiss(float start, float dur, float c0, float c1, float amp, float attack = 0.003f, float decay = 6f, bool highPass = false)
    {
        int s0 = (int)(start * Rate), n = (int)(dur * Rate);
        float lp = 0, attackN = MathF.Max(1, attack * Rate), release = MathF.Min(n * 0.3f, 0.015f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float cut = c0 + (c1 - c0) * t;
            float k = 1f - MathF.Exp(-MathF.Tau * cut / Rate);
            float x = Noise();
            lp += (x - lp) * k;
            float v = highPass ? x - lp : lp * 1.6f;
            float env = (i < attackN ? i / attackN : 1f) * MathF.Exp(-decay * t);
            if (n - i < release) env *= (n - i) / release;
            Add(s0 + i, v * env * amp);
        }
    }

    public void Kick(float start, float amp) => Tone(start, 0.22f, 150, 42, Wave.Sine, amp, 0.001f, 5f);
    public void Snare(float start, float amp)
    {
        Hiss(start, 0.16f, 5000, 2500, amp * 0.8f, 0.001f, 7f);
        Tone(start, 0.1f, 210, 170, Wave.Triangle, amp * 0.5f, 0.001f, 6f);
    }
    public void Hat(float start, float amp) => Hiss(start, 0.05f, 4000, 4000, amp, 0.001f, 9f, true);

    void Add(int i, float v)
    {
        if (Wrap) i = ((i % Buffer.Length) + Buffer.Length) % Buffer.Length;
        else if ((uint)i >= (uint)Buffer.Length) return;
        Buffer[i] += v;
    }

    /// <summary>An echo of <paramref name="delay"/> seconds (circular in a loop).</summary>
    public void Echo(float delay, float feedback, int repeats = 2)
    {
        int d = (int)(delay * Rate);
        var src = (float[])Buffer.Clone();
        float g = feedback;
        for (int r = 1; r <= repeats; r++, g *= feedback)
            for (int i = 0; i < src.Length; i++) Add(i + d * r, src[i] * g);
    }

    /// <summary>
    /// Softens the top end with a one-pole low-pass. In a loop the filter first runs once round to settle,
    /// so the end flows into the start without a jump.
    /// </summary>
    public void LowPass(float cutoff)
    {
        float k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate), y = 0;
        if (Wrap)
            foreach (var v in Buffer) y += (v - y) * k;
        for (int i = 0; i < Buffer.Length; i++)
        {
            y += (Buffer[i] - y) * k;
            Buffer[i] = y;
        }
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>, and fades the very ends (one-shots only).</summary>
    public float[] Finish(float peak, bool fadeEnds)
    {
        if (fadeEnds)
        {
            int f = Math.Min(Buffer.Length / 4, (int)(0.004f * Rate));
            for (int i = 0; i < f; i++)
            {
                float g = i / (float)f;
                Buffer[i] *= g;
                Buffer[Buffer.Length - 1 - i] *= g;
            }
            Buffer[0] = 0; Buffer[^1] = 0;
        }
        float max = 0;
        foreach (var v in Buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
        }
        return Buffer;
    }

    /// <summary>Frequency of a MIDI note number.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
