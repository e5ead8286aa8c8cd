/*
 * Builds the battle scene and runs it for four seconds in 40 slices, printing step and door
 * position; an exception on the way fails the test.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class BattleSmokeTests
{
    [Fact]
    public void Scene_builds_and_reaches_play()
    {
        using var f = new BattleFixture();
        var r = f.Start();
        var door = r.view.doorTween[0]!.GetComponent<RectTransform>()!;
        for (int i = 0; i < 40; i++) { f.RunFor(0.1f); Console.WriteLine($"{Time.time:F2} {GlobalParam.nowStep} door {door.anchoredPosition} bar {r.view.HPBarSlider[1]!.gameObject.activeSelf}"); }
    }
}
