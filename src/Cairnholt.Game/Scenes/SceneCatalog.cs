using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Every scene the game can load, registered by name with its builder.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens with unless told otherwise.</summary>
    public const string StartScene = DemoScene.Name;

    /// <param name="options">Start-up options from the command line (e.g. "floor"), for the builders that read them.</param>
    public static void Register(Host host, IReadOnlyDictionary<string, string> options)
    {
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
