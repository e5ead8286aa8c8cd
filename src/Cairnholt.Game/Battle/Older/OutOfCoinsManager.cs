/*
 * Shows and hides the pop-up, with isWindowOpen kept in step; each of its buttons closes it.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's out-of-coins pop-up.</summary>
public sealed class OutOfCoinsManager : Component
{
    public GameObject? outOfCoinPopup;
    public AdManager? adManager;
    public bool isWindowOpen;

    public void showWindow()
    {
        outOfCoinPopup?.SetActive(true);
        isWindowOpen = true;
    }

    public void closeWindow()
    {
        outOfCoinPopup?.SetActive(false);
        isWindowOpen = false;
    }

    public void freeCoinButton()
    {
        // The pop-up closes first, whatever the ad manager then does; without one, the button only
        // closes it.
        closeWindow();
        adManager?.freeCoinButton();
    }

    public void buyCoinButton() => closeWindow();

    public void cancelButton() => closeWindow();
}
