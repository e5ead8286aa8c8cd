using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Drifts its object in the world from where it started to an end point, then starts over. A UI object drifts by its
/// position on the design surface (x, y of the vectors).
/// </summary>
public sealed class CloudMover : Component
{
    public float speed = 1f;
    public Vector3 startPos;
    public Vector3 endPos;

    RectTransform? rect;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        startPos = Position;
    }

    Vector3 Position
    {
        get => rect != null ? new Vector3(rect.position, 0) : transform.position;
        set
        {
            if (rect != null) rect.position = new Vector2(value.X, value.Y);
            else transform.position = value;
        }
    }

    protected override void Update()
    {
        var pos = Position;
        var to = endPos - pos;
        float step = speed * Time.deltaTime, left = to.Length();
        pos = left <= step ? endPos : pos + to / left * step;
        Position = pos == endPos ? startPos : pos;
    }
}
