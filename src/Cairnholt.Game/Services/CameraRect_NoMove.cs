using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Keeps the portrait surface in view on screens of other proportions by widening or narrowing the camera.
/// The desktop window letterboxes to the design's proportions, so there it leaves the camera as it is.
/// </summary>
public sealed class CameraRect_NoMove : Component
{
    public float width = Camera.DesignWidth;
    public float hight = Camera.DesignHeight;
    public Camera? camera;
    /// <summary>The screen the camera draws to, in pixels; the design surface itself unless a host says otherwise.</summary>
    public float screenWidth = Camera.DesignWidth, screenHeight = Camera.DesignHeight;
    /// <summary>The orthographic size a "Main" scene's camera would use.</summary>
    public float orthographicSize = 5f;

    protected override void Awake() => Fit();

    public void Fit()
    {
        if (camera == null || hight <= 0 || screenHeight <= 0 || screenWidth <= 0) return;
        float design = width / hight, screen = screenWidth / screenHeight;
        if (design == screen) return;
        float b = design / screen;
        bool main = gameObject.scene?.name == "Main";
        if (design > screen)
        {
            b = Math.Min(b, 1.1f);
            if (main) orthographicSize *= b;
            else camera.fieldOfView *= b;
        }
        else
        {
            b = Math.Max(b, 0.9f);
            if (main) orthographicSize = Math.Max(2f, orthographicSize * b);
            else camera.fieldOfView *= b;
            Log.Info("camera fit ", b);
        }
    }
}
