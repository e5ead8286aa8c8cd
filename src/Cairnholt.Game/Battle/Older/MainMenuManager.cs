using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's title screen: any press loads the scene at build index 1.</summary>
public sealed class MainMenuManager : Component
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) SceneManager.LoadScene(1);
    }
}
