namespace Cairnholt.Engine;

/// <summary>Frame time of the running host. Scaled time stops while timeScale is 0; real time never does.</summary>
public static class Time
{
    static EngineState S => EngineState.Current;

    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
    public static float deltaTime { get => S.deltaTime; internal set => S.deltaTime = value; }
    public static float unscaledDeltaTime { get => S.unscaledDeltaTime; internal set => S.unscaledDeltaTime = value; }
    public static float time { get => S.time; internal set => S.time = value; }
    public static float unscaledTime { get => S.unscaledTime; internal set => S.unscaledTime = value; }
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static int frameCount { get => S.frameCount; internal set => S.frameCount = value; }
    /// <summary>Seconds since the host started, in real time.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>A slow frame never advances the game by more than this.</summary>
    public static float maximumDeltaTime { get => S.maximumDeltaTime; set => S.maximumDeltaTime = value; }
}
