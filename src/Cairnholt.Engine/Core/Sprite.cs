namespace Cairnholt.Engine;

/// <summary>
/// A picture made by code: straight (not premultiplied) RGBA8 pixels, row 0 at the top. A sprite may be made
/// lazily: its pixels are drawn the first time anybody asks for them (from any thread, once), and once the window
/// has them on the GPU it may drop them; asked again, they are made again, the same.
/// </summary>
public sealed class Sprite
{
    static int lastId;
    readonly Func<byte[]>? source;
    readonly object gate = new();
    byte[]? data;

    public int id { get; } = Interlocked.Increment(ref lastId);
    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Bumped when the pixels change, so a renderer knows to upload them again.</summary>
    public int version { get; private set; }

    public Sprite(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a size");
        this.name = name;
        this.width = width;
        this.height = height;
        data = pixels ?? new byte[width * height * 4];
        if (data.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(pixels));
    }

    /// <summary>A sprite whose pixels <paramref name="make"/> draws when first needed; it must give the same pixels every time.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> make)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a sprite needs a size");
        this.name = name;
        this.width = width;
        this.height = height;
        source = make;
    }

    public byte[] pixels
    {
        get
        {
            var d = Volatile.Read(ref data);
            return d ?? Make();
        }
    }

    /// <summary>Whether the pixels are in memory now (a lazy sprite before it is made, or after it was let go, has none).</summary>
    public bool hasPixels => Volatile.Read(ref data) != null;

    /// <summary>Whether the pixels can be made again, so the memory copy may be let go.</summary>
    public bool canRelease => source != null;

    byte[] Make()
    {
        lock (gate)
        {
            if (data != null) return data;
            var made = source!();
            if (made.Length != width * height * 4) throw new InvalidOperationException("sprite " + name + " was made at the wrong size");
            Volatile.Write(ref data, made);
            return made;
        }
    }

    /// <summary>Drops the memory copy of a lazy sprite (the window keeps it on the GPU); others keep theirs.</summary>
    public void ReleasePixels()
    {
        if (source == null) return;
        lock (gate) Volatile.Write(ref data, null);
    }

    public void MarkChanged() => version++;

    public override string ToString() => name;
}

/// <summary>
/// A component that can show pictures it does not show yet (animation frames, the copies of its templates, what a
/// later room puts up): a window asks it while the scene loads, so none is drawn for the first time in play.
/// </summary>
public interface IPictureSource
{
    void CollectPictures(List<Sprite> into);
}

public static class PictureSources
{
    /// <summary>
    /// Every picture the scene's objects can show, shown or hidden: images, table stamps and what the
    /// <see cref="IPictureSource"/> components name (repeats and all; the caller drops them).
    /// </summary>
    public static void Collect(Scene scene, List<Sprite> into)
    {
        var objs = scene.AllObjects;
        for (int i = 0; i < objs.Count; i++)
        {
            var comps = objs[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case Image { sprite: { } sp }: into.Add(sp); break;
                    case ShapeRenderer { topSprite: { } top }: into.Add(top); break;
                }
                if (comps[k] is IPictureSource source) source.CollectPictures(into);
            }
        }
    }

    /// <summary>Adds every picture of the templates (nulls skipped).</summary>
    public static void AddFrom(List<Sprite> into, IReadOnlyList<Prefab?> templates)
    {
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] is { } t) into.AddRange(t.pictures);
    }
}
