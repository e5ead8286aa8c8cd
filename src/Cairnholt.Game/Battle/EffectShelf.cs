using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// The battle's one-off effects (weapon hits, skills, heals, ailments), kept between showings: a copy is shown at a
/// point for its time and then hidden, and the next showing of its template takes it up again instead of making one.
/// </summary>
public sealed class EffectShelf
{
    readonly Dictionary<Prefab, List<GameObject>> copies = new();

    /// <summary>Shows a copy of the template at the point, under the parent, playing from its first frame, hidden after <paramref name="seconds"/>.</summary>
    public GameObject Show(Prefab template, Vector3 position, Transform? parent, float seconds)
    {
        var shelf = Shelf(template);
        GameObject? copy = null;
        for (int i = shelf.Count - 1; i >= 0; i--)
        {
            if (shelf[i].IsDestroyed) { shelf.RemoveAt(i); continue; }
            if (!shelf[i].activeSelf) { copy = shelf[i]; break; }
        }
        if (copy == null)
        {
            copy = template.Instantiate(position, parent);
            // only an animation hides itself; anything else is a throw-away copy, as it always was
            if (copy.GetComponent<EffectAnimation>() == null)
            {
                GameObject.Destroy(copy, seconds);
                return copy;
            }
            shelf.Add(copy);
        }
        else
        {
            if (copy.transform.parent != parent) copy.transform.SetParent(parent, false);
            // drawn over what came before it, as a new copy would be
            else copy.transform.SetAsLastSibling();
            copy.transform.position = position;
            copy.SetActive(true);
        }
        copy.GetComponent<EffectAnimation>()!.hideAfter = seconds;
        return copy;
    }

    /// <summary>Makes hidden copies of the template ahead of play, so its first showings make nothing.</summary>
    public void Prepare(Prefab? template, int count, Transform? parent)
    {
        if (template == null) return;
        var shelf = Shelf(template);
        while (shelf.Count < count)
        {
            var copy = template.Instantiate(Vector3.Zero, parent);
            if (copy.GetComponent<EffectAnimation>() == null) { GameObject.Destroy(copy); return; }
            copy.SetActive(false);
            shelf.Add(copy);
        }
    }

    List<GameObject> Shelf(Prefab template)
    {
        if (!copies.TryGetValue(template, out var shelf)) copies[template] = shelf = new List<GameObject>();
        return shelf;
    }
}
