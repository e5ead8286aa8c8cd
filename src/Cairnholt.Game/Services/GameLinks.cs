using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The web addresses the game may open or quote, from configuration ("--maker-page", "--privacy-page",
/// "--web-page" for the share texts, "--store-page" for the review request, at start-up).
/// A link that is not configured, or not a plain http/https address, is never offered.
/// </summary>
public static class GameLinks
{
    public static string MakerStorePage = "";
    public static string PrivacyPolicyPage = "";
    public static string GameWebPage = "";
    public static string GameStorePage = "";

    public static bool IsUsable(string address) => WebLinks.IsSafe(address);

    /// <summary>Opens the page in the system browser; false (and a log line) when it is not usable.</summary>
    public static bool Open(string address, string what)
    {
        if (!IsUsable(address))
        {
            Log.Warning("link not configured: " + what);
            return false;
        }
        return Host.Current.Platform.OpenURL(address);
    }
}
