namespace Cairnholt.Engine;

/// <summary>
/// The save exists (or should) but cannot be used right now: a read-only place, a full disk, an I/O error,
/// another process holding it. The file is left as it is; the message is one line naming what and where.
/// </summary>
public sealed class SaveUnavailableException : Exception
{
    public string SavePath { get; }

    public SaveUnavailableException(string savePath, string message, Exception? inner = null) : base(message, inner)
    {
        SavePath = savePath;
    }
}
