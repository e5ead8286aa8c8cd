using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>The bar that sweeps back and forth across the table and shoves the coins toward the front edge.</summary>
public sealed class Pusher : Component
{
    /// <summary>Marks the far end of the stroke; only its x is used.</summary>
    public Transform? destination;
    public float moveSpeed = 0.25f;
    public Vector3 originalPosition;
    public bool paused;
    public float timeTracker;
    public float timeLimit = 10f;
    public Rigidbody? rb;

    protected override void Start() => originalPosition = transform.position;

    protected override void Update()
    {
        if (paused || destination == null || rb == null) return;
        if (GlobalParam.DoSkillParam[17, 0] != 0) return;

        var far = new Vector3(destination.position.X - GlobalParam.DoSkillParam[18, 0] / 100f, originalPosition.Y, originalPosition.Z);
        float t = PingPong(moveSpeed * timeTracker, 1f);
        var target = Vector3.Lerp(originalPosition, far, t);
        rb.MovePosition(target);

        float dt = Time.deltaTime;
        timeTracker += dt + dt * GlobalParam.DoSkillParam[16, 0] / 100f + dt * GlobalParam.leaderSkillParam[14] / 100f;

        if (target.X > originalPosition.X - 0.02f)
        {
            if (timeTracker > timeLimit) timeTracker = 0;
            if (GlobalParam.nowStep == GlobalParam.STEP.GAMECLEAR)
            {
                GlobalParam.DoSkillParam[18, 0] = 220;
                GlobalParam.leaderSkillParam[14] = -50;
            }
        }
    }

    /// <summary>Rises from 0 to length and falls back, over and over.</summary>
    public static float PingPong(float t, float length)
    {
        float period = length * 2f;
        float r = t - MathF.Floor(t / period) * period;
        return length - MathF.Abs(r - length);
    }
}
