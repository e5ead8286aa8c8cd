/*
 * Turns an effect, a frame number and a tint into one still picture on a 256-unit canvas. Draw
 * reduces the frame to a progress value t and a fade derived from it, and the branches build
 * sizes, positions and opacity from those two, so frames can be drawn in any order. The ailment
 * effects ignore the tint and take their colour and symbol from AilmentColor and AilmentSymbol.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The short battle effects, each a few frames of a 256-unit square.</summary>
public enum ArtEffect
{
    HitSpark = 0,
    Slash = 1,
    HealSparkle = 2,
    CatchBurst = 3,
    CriticalBurst = 4,
    Explosion = 5,
    SkillAura = 6,
    /// <summary>
    /// Draw subtracts Paralysis to get the ailment number, so these three must stay consecutive and
    /// in this order, matching 0, 1 and 2 in AilmentColor and AilmentSymbol.
    /// </summary>
    Paralysis = 7,
    Poison = 8,
    Seal = 9,
}

/// <summary>Draws one frame of a battle effect; frames run 0..Frames-1 and fade out toward the end.</summary>
public static class EffectArt
{
    public const int Frames = 6;

    public static void Draw(Canvas2D c, ArtEffect kind, int frame, Color tint)
    {
        // The half step samples the middle of each frame: t runs from 0.083 at frame 0 to 0.917 at
        // frame 5, and frames outside that range are clamped to the nearest. Fade therefore goes
        // from about 0.996 to 0.17, so the last frame is still faintly visible.
        float t = (Math.Clamp(frame, 0, Frames - 1) + 0.5f) / Frames; // 0..1 through the effect
        float fade = 1f - MathF.Pow(t, 2.2f);
        const float cx = 128, cy = 128;
        switch (kind)
        {
            case ArtEffect.HitSpark:
            {
                float r = 30 + 90 * t;
                c.Soft(Shape.Circle(cx, cy, r * 0.6f), tint.WithAlpha(0.7f * fade), 40, 1, true);
                c.Fill(Shape.Star(cx, cy, r, r * 0.28f, 8, t * 0.6f), Palette.Lighter(tint, 0.6f), fade);
                c.Fill(Shape.Star(cx, cy, r * 0.55f, r * 0.2f, 8, t * 0.6f + 0.2f), Color.white, fade);
                break;
            }
            case ArtEffect.Slash:
            {
                // The arc opens from about 57 degrees at frame 0 to its full 162 once t reaches
                // 0.5, which is from frame 3 on, while its start drifts slowly forward.
                float a0 = MathF.PI * (1.05f + 0.1f * t), a1 = a0 + MathF.PI * (0.2f + 0.7f * MathF.Min(1, t * 2));
                c.Soft(Shape.Arc(cx + 20, cy + 20, 100, a0, a1, 12), tint.WithAlpha(0.8f * fade), 16, 1, true);
                c.Fill(Shape.Arc(cx + 20, cy + 20, 100, a0, a1, 6), Color.white, fade);
                break;
            }
            case ArtEffect.HealSparkle:
            {
                c.Soft(Shape.Circle(cx, cy + 30, 70), tint.WithAlpha(0.45f * fade), 50, 1, true);
                // Fixed seeds restart the same sequence for each frame, so a star keeps its
                // column, start height and speed, and only t moves it. Another Range call inside
                // the loop would alter the later stars.
                var r = new ArtRandom(77, 1);
                for (int i = 0; i < 9; i++)
                {
                    float x = r.Range(40f, 216f), y = r.Range(100f, 230f) - t * r.Range(60f, 120f), s = r.Range(8f, 18f) * (1 - t * 0.4f);
                    c.Fill(Shape.Star(x, y, s, s * 0.28f, 4), Color.white, fade);
                    c.Soft(Shape.Circle(x, y, s * 0.5f), tint.WithAlpha(fade), s, 1, true);
                }
                c.Fill(SymbolArt.Cross(cx, cy - t * 40, 22), Palette.Lighter(tint, 0.5f), fade);
                break;
            }
            case ArtEffect.CatchBurst:
            case ArtEffect.CriticalBurst:
            {
                bool crit = kind == ArtEffect.CriticalBurst;
                float r = 20 + (crit ? 110 : 80) * t;
                c.Fill(Shape.Ring(cx, cy, r, 10 * fade + 1), Palette.Lighter(tint, 0.4f), fade);
                c.Soft(Shape.Circle(cx, cy, r * 0.7f), tint.WithAlpha(0.5f * fade), 30, 1, true);
                int rays = crit ? 12 : 8;
                for (int i = 0; i < rays; i++)
                {
                    float a = i * MathF.Tau / rays;
                    float r0 = r * 0.6f, r1 = r * 1.2f;
                    c.Fill(Shape.Tapered(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, 6 * fade + 1, 1), Color.white, fade);
                }
                if (crit) c.Fill(Shape.Star(cx, cy, 50 * (1 - t * 0.5f), 18, 4), Color.white, fade);
                break;
            }
            case ArtEffect.Explosion:
            {
                float r = 40 + 80 * t;
                c.Soft(Shape.Circle(cx, cy, r), tint.WithAlpha(fade), 40, 1, true);
                var rr = new ArtRandom(55, 2);
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.Tau / 7 + rr.Range(-0.3f, 0.3f), d = r * 0.6f;
                    c.Fill(Shape.Circle(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, r * 0.38f), Color.Lerp(Palette.Lighter(tint, 0.5f), Color.Hex("#5a4a4a"), t), fade);
                }
                c.Fill(Shape.Circle(cx, cy, r * 0.5f * (1 - t)), Color.Hex("#fff6c8"), fade);
                break;
            }
            case ArtEffect.SkillAura:
            {
                for (int i = 0; i < 3; i++)
                {
                    // The rings run a third of a cycle apart, growing from 40 towards 130 and
                    // fading as they grow, so a ring has faded out by the time it jumps back to
                    // 40. At t = 0.583 the third ring has phase 0.25 and radius 62.5.
                    float r = 40 + ((t + i / 3f) % 1f) * 90;
                    c.Fill(Shape.Ring(cx, cy, r, 5), tint, fade * (1 - ((t + i / 3f) % 1f)));
                }
                c.Soft(Shape.Circle(cx, cy, 60), tint.WithAlpha(0.5f * fade), 50, 1, true);
                break;
            }
            default:
            {
                // Ailment effects: the mark pops in and floats up over a coloured haze.
                int ail = kind - ArtEffect.Paralysis;
                var col = AilmentColor(ail);
                c.Soft(Shape.Circle(cx, cy + 20, 80), col.WithAlpha(0.5f * fade), 50, 1, true);
                // The mark reaches full size at t = 1/3: about 11 units at frame 0, 32 at frame 1
                // and 42 at frame 2, then it shrinks slightly to 40.
                float s = 40 * MathF.Min(1, t * 3) * (1.1f - 0.1f * t);
                var sym = AilmentSymbol(ail, cx, cy - t * 40, s);
                c.Fill(sym.Grow(5), Palette.Ink, fade);
                c.Fill(sym, Palette.Lighter(col, 0.4f), fade);
                break;
            }
        }
    }

    public static Color AilmentColor(int ailment) => ailment switch
    {
        0 => Color.Hex("#f2d23a"),
        1 => Color.Hex("#9a4ad8"),
        _ => Color.Hex("#8d97aa"),
    };

    /// <summary>0 paralysis bolt, 1 poison skull, 2 seal lock.</summary>
    public static Shape AilmentSymbol(int ailment, float cx, float cy, float r) => ailment switch
    {
        0 => SymbolArt.Bolt(cx, cy, r),
        1 => SymbolArt.Skull(cx, cy, r),
        _ => SymbolArt.Lock(cx, cy, r),
    };
}
