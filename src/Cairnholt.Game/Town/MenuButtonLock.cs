using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A main-menu button that looks locked (a grey face and a dim caption) while its window stays shut, and takes
/// its own colour the moment the window can open.
/// </summary>
public sealed class MenuButtonLock : Component
{
    public TownWindowRow? row;
    public Image? face;
    public Text? caption;
    public Sprite? openFace, lockedFace;
    public Color openCaption = Color.white, lockedCaption = Color.gray;
    bool? shownLocked;

    public bool Locked => row != null && HomeControoler.IsLocked(row);

    protected override void OnEnable() => Refresh();
    protected override void Update() => Refresh();

    public void Refresh()
    {
        bool locked = Locked;
        if (shownLocked == locked) return;
        shownLocked = locked;
        if (face != null) face.sprite = locked ? lockedFace : openFace;
        if (caption != null) caption.color = locked ? lockedCaption : openCaption;
    }
}
