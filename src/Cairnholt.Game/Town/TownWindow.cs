using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A town window shown and hidden by the switchboard: a framed, titled panel with a close button. Windows whose
/// contents are not built yet are only this.
/// </summary>
public sealed class TownWindow : Component
{
    public TweenAnimation? show;

    public void OpenWindow()
    {
        gameObject.SetActive(true);
        show?.Restart();
    }

    public void CloseWindow() => gameObject.SetActive(false);
    public bool IsOpen => gameObject.activeSelf;
}
