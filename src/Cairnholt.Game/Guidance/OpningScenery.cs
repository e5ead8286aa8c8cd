using System.Collections;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The fight behind the opening's first page, played as the story's own animation: the enemy comes into view, a
/// slash strikes it, and it fades away; each moment is one of the story's animation events.
/// </summary>
public sealed class OpningScenery : Component
{
    public OpningControoler? story;
    public Image? enemy;
    public float appearSeconds = 0.8f, slashAt = 1.4f, hitAfter = 0.12f, slashLasts = 0.35f;

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        if (story == null) yield break;
        if (enemy != null) enemy.color = new Color(1, 1, 1, 0);
        for (float t = 0; t < appearSeconds; t += Time.deltaTime)
        {
            if (enemy != null) enemy.color = new Color(1, 1, 1, Math.Clamp(t / appearSeconds, 0f, 1f));
            yield return null;
        }
        if (enemy != null) enemy.color = Color.white;
        yield return new WaitForSeconds(Math.Max(0, slashAt - appearSeconds));
        story.ShowSlashEff();
        yield return new WaitForSeconds(hitAfter);
        story.Hit();
        yield return new WaitForSeconds(slashLasts);
        story.HideSlashEff();
        story.DeadEnemy();
        while (story.cahngeAlpha > 0) yield return null;
        story.EndEnemyDead();
    }
}
