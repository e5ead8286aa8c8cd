using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

public class BattleSmokeTests
{
    [Fact]
    public void Scene_builds_and_reaches_play()
    {
        using var f = new BattleFixture();
        f.Start();
        Assert.True(f.RunUntilStep(GlobalParam.STEP.GAME, 5f));
        for (int i = 0; i < 200 && GlobalParam.nowStep != GlobalParam.STEP.GAMECLEAR; i++) { f.Shoot(); f.RunFor(0.3f); }
        Console.WriteLine("step " + GlobalParam.nowStep + " room " + GlobalParam.nowRoomID + " hp " + GlobalParam.PlayerHP + " enemyhp " + GlobalParam.EnemyHP);
        foreach (var l in Log.Lines.Take(30)) Console.WriteLine(l);
    }
}
