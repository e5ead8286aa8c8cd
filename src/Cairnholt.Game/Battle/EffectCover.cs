using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// On a result panel: while it covers the table, the battle's effects and numbers are not drawn. Those alive when
/// it opens end at once, and any the table still sets off under it (coins keep falling into the catcher) end as
/// they appear, so nothing hangs half-played behind the dimmed panel.
/// </summary>
public sealed class EffectCover : Component
{
    /// <summary>Where effects are made: the number and effect layer, and the holders of the effect positions.</summary>
    public Transform?[] layers = Array.Empty<Transform?>();

    protected override void OnEnable() => EndEffects();

    protected override void LateUpdate() => EndEffects();

    void EndEffects()
    {
        foreach (var layer in layers)
        {
            if (layer == null) continue;
            for (int i = 0; i < layer.childCount; i++)
            {
                var child = layer.GetChild(i).gameObject;
                if (child.activeSelf && IsEffect(child)) child.SetActive(false);
            }
        }
    }

    static bool IsEffect(GameObject go) => go.GetComponent<EffectAnimation>() != null || go.GetComponent<FloatingNumber>() != null;
}
