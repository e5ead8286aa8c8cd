namespace Cairnholt.Engine;

/// <summary>Device services the game asks for: language, frame rate, vibration, links, screen capture, share.</summary>
public interface IPlatform
{
    /// <summary>The system language as a two-letter code ("ja", "en", ...).</summary>
    string SystemLanguage { get; }
    int TargetFrameRate { get; set; }
    bool VSync { get; set; }
    void Vibrate();
    /// <summary>Opens a web page. Only absolute http or https addresses are opened.</summary>
    bool OpenURL(string address);
    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    void CaptureScreenshot(string path);
    /// <summary>Hands a text (and optionally a picture file) to the share facility.</summary>
    void Share(string text, string? imagePath);
    /// <summary>A short notice on screen.</summary>
    void ShowNotice(string text);
    /// <summary>Raised by <see cref="ShowNotice"/>: the game puts the line on screen.</summary>
    event Action<string>? NoticeShown;
    /// <summary>The folder the game may keep its own files in (screen captures for sharing, screenshots).</summary>
    string PersistentDataPath { get; }
}

/// <summary>Checks on web addresses that are handed to the system browser.</summary>
public static class WebLinks
{
    /// <summary>
    /// An absolute http or https address with a host, exactly as given: no white space or control characters
    /// anywhere (the parser would trim them, the launcher would not) and no quotes.
    /// </summary>
    public static bool IsSafe(string? address) =>
        !string.IsNullOrEmpty(address)
        && (address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        && !address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || c == '"')
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>The platform with no device: it remembers what was asked of it.</summary>
public class HeadlessPlatform : IPlatform
{
    /// <summary>The host sets it to the language the game gives in its options.</summary>
    public string SystemLanguage { get; set; } = "";
    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; } = true;
    public List<string> Opened { get; } = new();
    public List<string> Captures { get; } = new();
    public List<(string Text, string? Image)> Shares { get; } = new();
    public List<string> Notices { get; } = new();
    public int Vibrations { get; private set; }
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "cairnholt-headless");
    public event Action<string>? NoticeShown;

    public void Vibrate() => Vibrations++;

    public virtual bool OpenURL(string address)
    {
        if (!WebLinks.IsSafe(address))
        {
            Log.Warning("OpenURL refused: " + address);
            return false;
        }
        Opened.Add(address);
        return true;
    }

    public virtual void CaptureScreenshot(string path) => Captures.Add(path);
    public virtual void Share(string text, string? imagePath) => Shares.Add((text, imagePath));
    public virtual void ShowNotice(string text)
    {
        Notices.Add(text);
        NoticeShown?.Invoke(text);
    }
}
