namespace Cairnholt.Engine;

/// <summary>Frame time. Scaled time stops while timeScale is 0; real time never does.</summary>
public static class Time
{
    public static float timeScale = 1f;
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedDeltaTime = 1f / 60f;
    public static int frameCount { get; internal set; }
    /// <summary>Seconds since the host started, in real time.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>A slow frame never advances the game by more than this.</summary>
    public static float maximumDeltaTime = 1f / 3f;

    internal static void Reset()
    {
        timeScale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        fixedDeltaTime = 1f / 60f;
        frameCount = 0;
    }
}
