/*
 * Decodes a PNG file into a flat RGBA array that the window tests probe by pixel or by box. Read
 * walks the chunks, gathers the compressed image data, inflates it, undoes each row's filter and
 * widens RGB to RGBA. The private constructor makes Read the way in from outside, and the
 * properties have no setters. Unsupported formats and image data that ends early raise
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cairnholt.Tests.Window;

/// <summary>Just enough of PNG to read the window's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    PngImage(int w, int h, byte[] px)
    {
        Width = w;
        Height = h;
        Pixels = px;
    }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes per pixel, row by row: in an image 10 wide, x 3 and y 2 give (2 * 10 + 3)
            // * 4 = 92. Keep x below Width, since a larger one lands in a later row.
            int o = (y * Width + x) * 4;
            return (Pixels[o], Pixels[o + 1], Pixels[o + 2], Pixels[o + 3]);
        }
    }

    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colorType = -1;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // After the two 4-byte sizes come bit depth at 8, colour type at 9 and
                    // interlace at 12. Type 2 is RGB, type 6 RGBA.
                    if (body[8] != 8) throw new InvalidDataException("bit depth " + body[8]);
                    colorType = body[9];
                    if (colorType is not (2 or 6)) throw new InvalidDataException("colour type " + colorType);
                    if (body[12] != 0) throw new InvalidDataException("interlaced");
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the bodies are
                    // joined before inflating.
                    idat.Write(body);
                    break;
            }
            // 12 is the length, type and CRC fields, 4 bytes each, around the body.
            pos += 12 + len;
            if (type == "IEND") break;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // Every row carries a filter byte before its pixels: 2 x 3 RGB pixels need (6 + 1) * 3 =
        // 21 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A single Read may return fewer bytes than asked for, hence the loop.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }

        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = rows.AsSpan(y * stride, stride);
            // The row above, already unfiltered, or zeros for the top row. Rows must therefore be
            // decoded from the top down.
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? dst[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int v = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("filter " + filter),
                };
                // The sum wraps at 256, as PNG filtering requires: 200 + 100 becomes 44.
                dst[i] = (byte)(src[i] + v);
            }
        }

        var px = new byte[width * height * 4];
        for (int i = 0, j = 0; i < width * height; i++, j += channels)
        {
            px[i * 4] = rows[j];
            px[i * 4 + 1] = rows[j + 1];
            px[i * 4 + 2] = rows[j + 2];
            px[i * 4 + 3] = channels == 4 ? rows[j + 3] : (byte)255;
        }
        return new PngImage(width, height, px);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a 10, b 20, c 15
        // the estimate is 15, so c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many pixels of the box [x0, x1) x [y0, y1) match by their red, green and blue.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var (r, g, b, _) = this[x, y];
            if (match(r, g, b)) n++;
        }
        return n;
    }
}
