using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>What every town view is built with: the scene, the canvas, the hub and the town, and the buttons it names.</summary>
public sealed class HomeBuild
{
    public required Scene scene;
    public required Transform root;
    public required SettingManerger setting;
    public required HomeControoler home;

    /// <summary>Each window's close button, by the window's name.</summary>
    public readonly Dictionary<string, Button> closes = new();

    /// <summary>The tavern's video offer (its button and price tag), for the ad service.</summary>
    public GameObject?[] adMovieButton = new GameObject?[2];

    /// <summary>The other buttons the views name, for tests and the window runs to tap.</summary>
    public readonly Dictionary<string, Button> buttons = new();

    /// <summary>Where the tavern throws the draw's treasure chest from; the confirm dialog throws it.</summary>
    public GameObject? torejarBoxPos;

    /// <summary>A framed window with the switchboard's show animation on it, its close button recorded.</summary>
    public (SceneKit.KitWindow kit, TownWindow window) Window(string name, string title, System.Numerics.Vector2 size, Action onClose)
    {
        var w = SceneKit.Window(scene, root, name, title, size, onClose);
        closes[name] = w.close;
        var tw = w.root.AddComponent<TownWindow>();
        tw.show = w.show;
        return (w, tw);
    }
}
