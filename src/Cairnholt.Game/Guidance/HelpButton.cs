using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One entry of the help list: opens its topic.</summary>
public sealed class HelpButton : Component
{
    public int helpID;
    public HelpControoler? helpControoler;

    public void Button() => helpControoler?.InstanceText(helpID);
}
