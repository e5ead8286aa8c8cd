using System.Numerics;
using Cairnholt.Engine;
using static Cairnholt.Game.SceneKit;

namespace Cairnholt.Game;

/// <summary>A window whose contents are not built yet: its frame, title and a line saying so.</summary>
public static class StandInView
{
    public static TownWindow Build(HomeBuild b, string name, string title, string body, Action onClose)
    {
        var (w, tw) = b.Window(name, title, new Vector2(1100, 1300), onClose);
        var label = Label(b.scene, w.body, "Text", Vector2.Zero, w.bodySize, 48, TextAnchor.MiddleCenter, body);
        label.color = Palette.Parchment;
        return tw;
    }
}
