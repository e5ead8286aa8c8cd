using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The pointer shown when the first topic closes: it points at the way on until the player takes it, and goes
/// once a town window opens after the topic's hold on the town was released.
/// </summary>
public sealed class TyutorealHand : Component
{
    bool released;

    protected override void OnEnable() => released = false;

    protected override void Update()
    {
        if (!GlobalParam.windowOpenFlg[0]) released = true;
        else if (released) gameObject.SetActive(false);
    }
}
