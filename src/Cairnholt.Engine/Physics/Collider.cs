namespace Cairnholt.Engine;

/// <summary>The shape of a body for contacts, triggers and ray casts.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}
