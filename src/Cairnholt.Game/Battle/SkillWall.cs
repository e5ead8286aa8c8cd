using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A side wall a skill raises: it rises out of the table, and sinks and goes away when the skill ends.</summary>
public sealed class SkillWall : Component
{
    /// <summary>Where the wall stands when raised.</summary>
    public Vector3 up;
    public float depth = 0.9f;
    public float seconds = 0.3f;
    float t = 1f;
    int dir = 1;

    public bool Raised => gameObject.activeSelf && dir > 0;

    public void SlideIn()
    {
        // from below when hidden; a wall already sinking turns back where it is
        if (!gameObject.activeSelf) t = 0f;
        dir = 1;
        gameObject.SetActive(true);
        Place();
    }

    public void SlideOut()
    {
        if (!gameObject.activeSelf) return;
        dir = -1;
    }

    // shown by anything else (the clear step raises both walls): it rises from where it stands
    protected override void OnEnable()
    {
        if (dir < 0) { dir = 1; t = 0; }
        Place();
    }

    protected override void Update()
    {
        float step = seconds > 0 ? Time.deltaTime / seconds : 1f;
        t = Math.Clamp(t + dir * step, 0f, 1f);
        Place();
        if (dir < 0 && t <= 0f) gameObject.SetActive(false);
    }

    void Place() => transform.position = up - new Vector3(0, (1 - t) * depth, 0);
}
