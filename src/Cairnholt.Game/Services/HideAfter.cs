using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>Removes its object after a while of game time.</summary>
public sealed class HideAfter : Component
{
    public float hideAfterTime = 1.5f;

    protected override void Awake() => StartCoroutine(Hide());

    IEnumerator Hide()
    {
        yield return new WaitForSeconds(hideAfterTime);
        Destroy(gameObject);
    }
}
