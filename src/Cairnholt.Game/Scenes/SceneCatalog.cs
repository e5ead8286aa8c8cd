using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Every scene the game can load, registered by name with its builder.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with unless told otherwise.</summary>
    public const string StartScene = HomeScene.Name;

    /// <param name="options">Start-up options from the command line (e.g. "floor"), for the builders that read them.</param>
    public static void Register(Host host, IReadOnlyDictionary<string, string> options)
    {
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Register(BattleScene.Name, BattleScene.Build);
        host.Scenes.Register(HomeScene.Name, HomeScene.Build);
        host.Scenes.Register(EventScene.Name, EventScene.Build);
        host.Scenes.Register(ButtonSettingScene.Name, ButtonSettingScene.Build);
        // every scene takes a picture of itself on the space key
        host.Scenes.Loaded += scene => scene.Create("ScreenShot").AddComponent<ScreenShot>();
        // "--debug": scenes get the developer's panel
        DebugPanel.Enabled = options.TryGetValue("debug", out var debug) && DebugPanel.IsOn(debug);
        AdScreen.Watch(host);
        PlatformNotice.Watch(host);
        AdTestMode.Configure(host, options);
        if (options.TryGetValue("maker-page", out var maker)) GameLinks.MakerStorePage = maker;
        if (options.TryGetValue("privacy-page", out var privacy)) GameLinks.PrivacyPolicyPage = privacy;
        if (options.TryGetValue("web-page", out var web)) GameLinks.GameWebPage = web;
        if (options.TryGetValue("store-page", out var store)) GameLinks.GameStorePage = store;
        // "--floor N": the first battle starts on floor N (shown as N + 1).
        if (options.TryGetValue("floor", out var floor))
        {
            if (int.TryParse(floor, out int area) && RunResume.FloorExists(false, area)) GlobalParam.areaID = area;
            else Log.Warning("--floor wants a whole number from 0 to " + GetState.MaxTowerFloor + ": " + floor);
        }
        // "--ailment N": the party enters its first battle with ailment N (0-2), to look at the marks.
        if (options.TryGetValue("ailment", out var ailment))
        {
            if (int.TryParse(ailment, out int a) && a is >= 0 and <= 2) SkillControoler.startAilment = a;
            else Log.Warning("--ailment wants 0, 1 or 2: " + ailment);
        }
    }
}
