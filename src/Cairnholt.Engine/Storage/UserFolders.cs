namespace Cairnholt.Engine;

/// <summary>Where a desktop program keeps its files for the user, as the XDG base directories name them.</summary>
public static class UserFolders
{
    /// <summary>The save's folder: $XDG_DATA_HOME/name, else ~/.local/share/name.</summary>
    public static string Data(string productName) => Of("XDG_DATA_HOME", Path.Combine(".local", "share"), productName);

    /// <summary>The cache's folder: $XDG_CACHE_HOME/name, else ~/.cache/name. Deleting it loses nothing.</summary>
    public static string Cache(string productName) => Of("XDG_CACHE_HOME", ".cache", productName);

    static string Of(string variable, string underHome, string productName)
    {
        if (string.IsNullOrWhiteSpace(productName) || productName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || productName is "." or "..")
            throw new ArgumentException("not a folder name: '" + productName + "'", nameof(productName));
        // a relative value is to be ignored, as the base directory rules say
        string? xdg = Environment.GetEnvironmentVariable(variable);
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
        return Path.Combine(root, productName);
    }

    /// <summary>Free bytes on the disk that holds <paramref name="folder"/> (an existing folder), or null when that cannot be told.</summary>
    public static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
