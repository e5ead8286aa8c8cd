using System.Globalization;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The space key writes the screen to a PNG in the data folder, named by the local date and time.</summary>
public sealed class ScreenShot : Component
{
    public string format = "";

    protected override void Start() => format = "yyyy-MM-dd-HH-mm-ss";

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space)) return;
        string folder = Application.persistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Warning("ScreenShot: no data folder to write to");
            return;
        }
        string name = Clock.Now.ToString(format, CultureInfo.InvariantCulture) + ".png";
        Host.Current.Platform.CaptureScreenshot(Path.Combine(folder, name));
    }
}
