using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>What the game tells the engine about itself when it starts a host.</summary>
public static class GameHost
{
    /// <summary>The portrait design surface every screen is laid out on.</summary>
    public const float DesignWidth = 1242f, DesignHeight = 2208f;
    /// <summary>Names the save folder.</summary>
    public const string ProductName = "cairnholt";
    /// <summary>Every text of the game is Japanese.</summary>
    public const string Language = "ja";

    /// <summary>Fills in the game's own options (surface, product name, language) and hands the options back.</summary>
    public static HostOptions Apply(HostOptions options)
    {
        options.DesignWidth = DesignWidth;
        options.DesignHeight = DesignHeight;
        options.ProductName = ProductName;
        options.Language = Language;
        return options;
    }
}
