/*
 * Runs the start scene briefly on a prepared store and checks where it leads: into battle when the
 * store holds an interrupted challenge run, to the town when the store is empty.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

public class HomePlaceholderTests
{
    static Host Start(MemoryStore store)
    {
        // Static game state outlives a host, so it is cleared before the scene loads. The 0.1 s
        // run gives the start scene time to move on before the tests read the scene name.
        GlobalParam.ResetForTests();
        var host = TestHost.Create(store: store);
        SceneCatalog.Register(host, new Dictionary<string, string>());
        host.LoadSceneNow(SceneCatalog.StartScene);
        host.RunFor(0.1f);
        return host;
    }

    [Fact]
    public void An_interrupted_challenge_run_goes_back_into_battle_with_its_flags()
    {
        var store = new MemoryStore();
        store.SetInt("GameDataInstance", 1);
        store.SetInt("LoadGameDataFlg", 1);
        store.SetInt("CharengeDungeonFlg", 1);
        store.SetInt("CharengeDungeonCount", 7);
        using var host = Start(store);
        Assert.Equal("Battle", host.Scene.name);
        Assert.True(GlobalParam.charengeDungeonFlg);
        Assert.True(Log.Contains(" GlobalParam.charengeDungeonCount 7"));
    }

    [Fact]
    public void Without_an_interrupted_run_the_town_stays()
    {
        using var host = Start(new MemoryStore());
        Assert.Equal("Home", host.Scene.name);
        Assert.False(GlobalParam.charengeDungeonFlg);
    }
}
