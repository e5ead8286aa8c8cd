using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Bench;

/// <summary>A typical per-frame component: moves its object a little and now and then answers a delayed call.</summary>
public sealed class BenchMover : Component
{
    public int rings;

    protected override void Update() => transform.position += new Vector3(0, 0, Time.deltaTime * 0.01f);

    void Ring() => rings++;
}
