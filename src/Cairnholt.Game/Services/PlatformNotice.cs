using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Puts the platform's short notices (a share saved, for one) on screen in whatever scene is running.</summary>
public static class PlatformNotice
{
    public const string ObjectName = "PlatformNotice";

    public static void Watch(Host host) => host.Platform.NoticeShown += text =>
    {
        foreach (var old in host.Scene.AllObjects.Where(o => o.name == ObjectName).ToList()) Component.Destroy(old);
        SaveNotice.Band(host.Scene, ObjectName, text, 4f);
    };
}
