using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The numbered alert toast: message, colour class and sound by number; hides itself after 1.5 s.</summary>
public sealed class ArarrtControoler : Component
{
    public SettingManerger? setting;
    public GameObject? arrartWindow;
    public int arrartParam;
    public Color[] arrartColor = { Color.white, Color.white, Color.white };

    public void ShowArrart(int type) { }
    public void HideArrart() { }
}
