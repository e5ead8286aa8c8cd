using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>One party slot's window: face, element colours, skill charge or the ready label.</summary>
public sealed class CharaWindow : Component
{
    public SettingManerger? setting;
    public int unitID;
    public int partyID;

    public void ShowWindow(int _unitID) => unitID = _unitID;
    public void SetSkillCount() { }
    public void StartAnimation() { }
}
