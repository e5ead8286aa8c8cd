using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Plays its object's hide animation after a while, then removes the object after as long again.</summary>
public sealed class RemoveAfter : Component
{
    public float removeAfterTime = 1.5f;
    /// <summary>The object's hide animation, played where an animator would set "hide"; may be empty.</summary>
    public TweenAnimation? hideAnimation;

    protected override void Start() => StartCoroutine(Remove());

    IEnumerator Remove()
    {
        yield return new WaitForSeconds(removeAfterTime);
        hideAnimation?.Restart();
        yield return new WaitForSeconds(removeAfterTime);
        Destroy(gameObject);
    }
}
