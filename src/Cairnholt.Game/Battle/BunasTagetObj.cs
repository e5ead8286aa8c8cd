using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The bonus target that crosses the table; its behaviour joins in a later step of the battle.</summary>
public sealed class BunasTagetObj : Component
{
    public SettingManerger? setting;
}
