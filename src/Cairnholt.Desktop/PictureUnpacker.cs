using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>
/// Unpacks one packed picture of a frame (one band: an effect's strip frame, a portrait) on a thread of its own while
/// the window draws the world, so its first showing costs the frame little more than the upload. One at a time;
/// begun and finished on the window's thread, within one frame. Allocates nothing once running.
/// </summary>
public sealed class PictureUnpacker : IDisposable
{
    readonly PackedPictures packs;
    readonly byte[] buffer = GC.AllocateUninitializedArray<byte>(PackedPictures.BandBytes);
    readonly SemaphoreSlim go = new(0);
    readonly ManualResetEventSlim done = new(false);
    readonly Thread thread;
    volatile bool stop;
    bool ok;

    /// <summary>The picture being unpacked, if any.</summary>
    public Sprite? Pending { get; private set; }

    public PictureUnpacker(PackedPictures packs)
    {
        this.packs = packs;
        // the event's lock is made at its first wait: here, not in a frame
        done.Wait(1);
        thread = new Thread(Run) { IsBackground = true, Name = "picture unpack" };
        thread.Start();
    }

    /// <summary>Starts unpacking the picture; false when one is already pending or it is not a packed one-band picture.</summary>
    public bool Begin(Sprite sprite)
    {
        if (Pending != null || packs.Bands(sprite) != 1) return false;
        Pending = sprite;
        done.Reset();
        go.Release();
        return true;
    }

    void Run()
    {
        while (true)
        {
            go.Wait();
            if (stop) return;
            ok = packs.TryUnpackBand(Pending!, 0, buffer, out _, out _);
            done.Set();
        }
    }

    /// <summary>Waits for the pending picture: its pixels, or false when they could not be unpacked.</summary>
    public bool Finish(out Sprite sprite, out ReadOnlySpan<byte> pixels)
    {
        sprite = Pending ?? throw new InvalidOperationException("no picture is being unpacked");
        done.Wait();
        Pending = null;
        pixels = ok ? buffer.AsSpan(0, sprite.width * sprite.height * 4) : default;
        return ok;
    }

    public void Dispose()
    {
        if (Pending != null) Finish(out _, out _);
        stop = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
