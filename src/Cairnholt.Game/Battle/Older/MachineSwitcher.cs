using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The older machine's switch: loads the scene at a build index.</summary>
public sealed class MachineSwitcher : Component
{
    public int activeMachine = 1;

    public void switchMachineButton(int direction) => SceneManager.LoadScene(direction);
}
