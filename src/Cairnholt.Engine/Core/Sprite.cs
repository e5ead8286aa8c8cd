namespace Cairnholt.Engine;

/// <summary>A picture made by code: straight (not premultiplied) RGBA8 pixels, row 0 at the top.</summary>
public sealed class Sprite
{
    static int lastId;
    public int id { get; } = Interlocked.Increment(ref lastId);
    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    /// <summary>Bumped when the pixels change, so a renderer knows to upload them again.</summary>
    public int version { get; private set; }

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    public void MarkChanged() => version++;

    public override string ToString() => name;
}
