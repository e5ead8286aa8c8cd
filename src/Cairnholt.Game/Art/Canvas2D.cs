using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A small software rasteriser for the game's pictures: shapes given as signed distances are filled with
/// anti-aliased edges and blended over (or added to) a premultiplied float buffer, then handed out as a
/// straight-alpha sprite. Drawing happens in logical units; <see cref="Scale"/> pixels per unit.
/// </summary>
public sealed class Canvas2D
{
    readonly float[] px;
    Shape? clip;
    // the rows held: all of them, or a band of a large picture drawn a band at a time (see Band)
    int firstRow, rowCount;

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }

    public Canvas2D(int width, int height, float scale = 1f) : this(width, height, scale, height) { }

    Canvas2D(int width, int height, float scale, int rowsHeld)
    {
        Width = width;
        Height = height;
        Scale = scale;
        rowCount = rowsHeld;
        px = new float[width * rowsHeld * 4];
    }

    /// <summary>
    /// A canvas of the full size that holds only <paramref name="rows"/> rows at a time: drawn once for each band
    /// (see <see cref="Band"/>), a large picture needs a fraction of the floats, and comes out the same.
    /// </summary>
    public static Canvas2D Banded(int width, int height, float scale, int rows) => new(width, height, scale, Math.Min(rows, height));

    /// <summary>Starts the band of rows from <paramref name="first"/>: blank, no clip.</summary>
    public void Band(int first)
    {
        firstRow = first;
        clip = null;
        Array.Clear(px);
    }

    /// <summary>The rows the canvas holds now.</summary>
    public int RowsHeld => Math.Min(rowCount, Height - firstRow);

    /// <summary>Limits every later fill to the inside of <paramref name="shape"/> (null: no limit).</summary>
    public void SetClip(Shape? shape) => clip = shape;

    public void Fill(Shape s, Paint p, float opacity = 1f) => Draw(s, p, opacity, 1f, false, 0f, 0f, default);

    /// <summary>A soft-edged fill: the edge fades over <paramref name="feather"/> units (shadows, glows).</summary>
    public void Soft(Shape s, Paint p, float feather, float opacity = 1f, bool additive = false) =>
        Draw(s, p, opacity, MathF.Max(feather * Scale, 1f), additive, 0f, 0f, default);

    /// <summary>A line of <paramref name="width"/> units centred on the shape's edge.</summary>
    public void Stroke(Shape s, float width, Paint p, float opacity = 1f) => Draw(s, p, opacity, 1f, false, width / 2, 0f, default);

    /// <summary>The sticker look: a dark outline of <paramref name="outline"/> units outside the shape, then its fill (one pass).</summary>
    public void Outlined(Shape s, Paint fill, Color outlineColor, float outline)
    {
        if (outline <= 0) Fill(s, fill);
        else Draw(s, fill, 1f, 1f, false, 0f, outline, outlineColor);
    }

    /// <summary>Replaces this canvas's pixels with a copy of <paramref name="other"/>'s (same size).</summary>
    public void CopyFrom(Canvas2D other)
    {
        if (other.px.Length != px.Length) throw new ArgumentException("canvas sizes differ", nameof(other));
        Array.Copy(other.px, px, px.Length);
    }

    /// <summary>Lays <paramref name="layer"/> (same size) over this canvas.</summary>
    public void Composite(Canvas2D layer)
    {
        if (layer.px.Length != px.Length) throw new ArgumentException("canvas sizes differ", nameof(layer));
        var src = layer.px;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = src[i + 3];
            if (a <= 0f) continue;
            float k = 1f - a;
            px[i] = src[i] + px[i] * k;
            px[i + 1] = src[i + 1] + px[i + 1] * k;
            px[i + 2] = src[i + 2] + px[i + 2] * k;
            px[i + 3] = a + px[i + 3] * k;
        }
    }

    public void Clear(Color c)
    {
        var (r, g, b, a) = (c.r * c.a, c.g * c.a, c.b * c.a, c.a);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
    }

    void Blend(int i, Color col, float a, bool additive)
    {
        if (additive)
        {
            px[i] = MathF.Min(1f, px[i] + col.r * a);
            px[i + 1] = MathF.Min(1f, px[i + 1] + col.g * a);
            px[i + 2] = MathF.Min(1f, px[i + 2] + col.b * a);
            px[i + 3] = MathF.Min(1f, px[i + 3] + a);
        }
        else
        {
            float k = 1f - a;
            px[i] = col.r * a + px[i] * k;
            px[i + 1] = col.g * a + px[i + 1] * k;
            px[i + 2] = col.b * a + px[i + 2] * k;
            px[i + 3] = a + px[i + 3] * k;
        }
    }

    /// <summary>
    /// Covers the shape (or, with <paramref name="strokeHalf"/>, a band about its edge), optionally with an outline of
    /// <paramref name="outline"/> units laid first, as two fills would but with one distance per pixel.
    /// </summary>
    void Draw(Shape s, Paint p, float opacity, float featherPx, bool additive, float strokeHalf, float outline, Color outlineColor)
    {
        float pad = (featherPx + 1f) / Scale + strokeHalf + outline;
        int ix0 = Math.Max(0, (int)MathF.Floor((s.X0 - pad) * Scale));
        int iy0 = Math.Max(0, (int)MathF.Floor((s.Y0 - pad) * Scale));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling((s.X1 + pad) * Scale));
        int iy1 = Math.Min(Height, (int)MathF.Ceiling((s.Y1 + pad) * Scale));
        if (clip is { } c)
        {
            ix0 = Math.Max(ix0, (int)MathF.Floor(c.X0 * Scale) - 1); iy0 = Math.Max(iy0, (int)MathF.Floor(c.Y0 * Scale) - 1);
            ix1 = Math.Min(ix1, (int)MathF.Ceiling(c.X1 * Scale) + 1); iy1 = Math.Min(iy1, (int)MathF.Ceiling(c.Y1 * Scale) + 1);
        }
        var dist = s.Distance;
        var clipDist = clip?.Distance;
        bool solid = p.IsSolid;
        var solidColor = p.At(0, 0);
        float inv = 1f / Scale;
        float spread = Scale / featherPx;
        // Work in 8 x 8 blocks: one distance at the block's middle tells whether the whole block is
        // outside, wholly inside, or needs every pixel (distances change by at most one unit per unit).
        const int B = 8;
        float reach = (B * 0.75f + 1f) * inv;
        float edge = featherPx * 0.5f * inv;
        // a row of blocks writes its own pixel rows only: a big area's rows are shared out over the cores
        // blocks are laid from the shape's own top, band or not, so a banded picture decides every block alike
        int bandTop = firstRow, bandEnd = firstRow + RowsHeld;
        int firstBlock = Math.Max(0, (bandTop - iy0) / B), endBlock = Math.Min((iy1 - iy0 + B - 1) / B, (bandEnd - iy0 + B - 1) / B);
        int blockRows = endBlock - firstBlock;
        if (blockRows > 1 && (long)(ix1 - ix0) * (Math.Min(iy1, bandEnd) - Math.Max(iy0, bandTop)) >= ParallelArea) Parallel.For(firstBlock, endBlock, BlockRow);
        else for (int r = firstBlock; r < endBlock; r++) BlockRow(r);

        void BlockRow(int r)
        {
            int by = iy0 + r * B;
            for (int bx = ix0; bx < ix1; bx += B)
            {
                int ex = Math.Min(bx + B, ix1), ey = Math.Min(by + B, iy1);
                int ry0 = Math.Max(by, bandTop), ry1 = Math.Min(ey, bandEnd);
                float mx = (bx + ex) * 0.5f * inv, my = (by + ey) * 0.5f * inv;
                float dm = dist(mx, my);
                if (strokeHalf > 0) dm = MathF.Abs(dm) - strokeHalf;
                if (dm - reach >= edge + outline) continue;
                bool full = dm + reach <= -edge;
                bool clipFull = true;
                if (clipDist != null)
                {
                    float cm = clipDist(mx, my);
                    if (cm - reach >= 0.5f * inv) continue;
                    clipFull = cm + reach <= -0.5f * inv;
                }
                for (int y = ry0; y < ry1; y++)
                {
                    float ly = (y + 0.5f) * inv;
                    int row = (y - bandTop) * Width;
                    for (int x = bx; x < ex; x++)
                    {
                        float lx = (x + 0.5f) * inv;
                        float cov = 1f, outer = 1f;
                        if (!full)
                        {
                            float d = dist(lx, ly);
                            if (strokeHalf > 0) d = MathF.Abs(d) - strokeHalf;
                            cov = 0.5f - d * spread;
                            if (outline > 0)
                            {
                                outer = 0.5f - (d - outline) * spread;
                                if (outer <= 0f) continue;
                                if (outer > 1f) outer = 1f;
                            }
                            else if (cov <= 0f) continue;
                            cov = cov < 0f ? 0f : cov > 1f ? 1f : cov;
                            if (featherPx > 1f) cov = cov * cov * (3f - 2f * cov);
                        }
                        float cc = 1f;
                        if (!clipFull)
                        {
                            cc = 0.5f - clipDist!(lx, ly) * Scale;
                            if (cc <= 0f) continue;
                            if (cc > 1f) cc = 1f;
                        }
                        int i = (row + x) * 4;
                        if (outline > 0 && cov < 1f) Blend(i, outlineColor, outlineColor.a * outer * cc * opacity, false);
                        if (cov <= 0f) continue;
                        var col = solid ? solidColor : p.At(lx, ly);
                        float a = col.a * cov * cc * opacity;
                        if (a > 0f) Blend(i, col, a, additive);
                    }
                }
            }
        }
    }

    /// <summary>Pixels a fill must cover before its rows are drawn on several cores (below it the hand-out costs more than it saves).</summary>
    const long ParallelArea = 128 * 128;

    /// <summary>Straight-alpha RGBA8 bytes, row 0 at the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        WriteBytes(bytes);
        return bytes;
    }

    /// <summary>Writes the rows held as straight-alpha RGBA8 into a whole picture's bytes (untouched where clear).</summary>
    public void WriteBytes(Span<byte> picture)
    {
        var bytes = picture.Slice(firstRow * Width * 4, RowsHeld * Width * 4);
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0.5f / 255f) continue;
            float ia = 1f / a;
            bytes[i] = ToByte(px[i] * ia);
            bytes[i + 1] = ToByte(px[i + 1] * ia);
            bytes[i + 2] = ToByte(px[i + 2] * ia);
            bytes[i + 3] = ToByte(a);
        }
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public Sprite ToSprite(string name) => new(name, Width, Height, ToBytes());
}
