using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Keeps the floating numbers of one side (the enemy's or the party's) apart: a new number takes the free place
/// nearest where it was asked for, inside its side's area, so that no two overlap anywhere along their rise. When
/// every place is taken the oldest number gives way.
/// </summary>
public sealed class DamageNumberSpread
{
    readonly List<FloatingNumber> live = new(32);
    // the places of the live numbers, kept: a number is placed on every hit
    readonly List<Rect> sweeps = new(32);
    public Rect bounds;
    public float maxRise;

    public DamageNumberSpread(Rect bounds, float maxRise)
    {
        this.bounds = bounds;
        this.maxRise = maxRise;
    }

    static readonly Predicate<FloatingNumber> Gone = n => !n.Alive;

    /// <summary>The numbers of this side still on screen, oldest first.</summary>
    public IReadOnlyList<FloatingNumber> Live
    {
        get
        {
            live.RemoveAll(Gone);
            return live;
        }
    }

    /// <summary>Places a number just shown at <paramref name="wanted"/>.</summary>
    public void Place(FloatingNumber number, Vector2 wanted)
    {
        number.maxRise = maxRise;
        // by reference: the list's own search makes an equality comparer the first time
        for (int i = live.Count - 1; i >= 0; i--)
            if (ReferenceEquals(live[i], number)) live.RemoveAt(i);
        var taken = Live;
        var size = number.DrawnSize;
        sweeps.Clear();
        for (int i = 0; i < taken.Count; i++) sweeps.Add(taken[i].Sweep);
        Vector2? free = FreeSpot(wanted, size, maxRise, sweeps, bounds);
        // crowded: the oldest make way, one by one, until the new number has a place
        int gone = 0;
        while (free == null && gone < taken.Count)
        {
            taken[gone].EndSoon(0);
            gone++;
            sweeps.RemoveAt(0);
            free = FreeSpot(wanted, size, maxRise, sweeps, bounds);
        }
        if (gone > 0) live.RemoveRange(0, gone);
        number.Place(free ?? Clamp(wanted, size, maxRise, bounds));
        live.Add(number);
    }

    /// <summary>
    /// The place nearest <paramref name="wanted"/> whose whole rise lies in <paramref name="bounds"/> and clear of
    /// every rectangle in <paramref name="taken"/>; null when there is none.
    /// </summary>
    public static Vector2? FreeSpot(Vector2 wanted, Vector2 size, float rise, IReadOnlyList<Rect> taken, Rect bounds)
    {
        var start = Clamp(wanted, size, rise, bounds);
        // a grid of places, half a number apart, the nearest free one wins
        float sx = size.X * 0.5f, sy = size.Y * 0.5f;
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (int i = -14; i <= 14; i++)
        for (int j = -8; j <= 8; j++)
        {
            var c = start + new Vector2(i * sx, j * sy);
            var sweep = SweepOf(c, size, rise);
            if (sweep.xMin < bounds.xMin || sweep.xMax > bounds.xMax || sweep.yMin < bounds.yMin || sweep.yMax > bounds.yMax) continue;
            bool clear = true;
            for (int k = 0; k < taken.Count && clear; k++) clear = !taken[k].Overlaps(sweep);
            if (!clear) continue;
            float d = Vector2.DistanceSquared(c, start);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    public static Rect SweepOf(Vector2 centre, Vector2 size, float rise) =>
        new(centre.X - size.X / 2, centre.Y - size.Y / 2 - rise, size.X, size.Y + rise);

    static Vector2 Clamp(Vector2 c, Vector2 size, float rise, Rect b)
    {
        float x = Math.Clamp(c.X, b.xMin + size.X / 2, Math.Max(b.xMin + size.X / 2, b.xMax - size.X / 2));
        float y = Math.Clamp(c.Y, b.yMin + size.Y / 2 + rise, Math.Max(b.yMin + size.Y / 2 + rise, b.yMax - size.Y / 2));
        return new Vector2(x, y);
    }
}
