using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>
/// A template: a named builder that makes a fresh object each time it is instantiated. A template with a
/// <see cref="reset"/> takes its destroyed copies back and hands them out again as new objects, so an object made over
/// and over in play (a coin per shot) costs no memory once the first ones are made.
/// </summary>
public sealed class Prefab
{
    public string name { get; }
    readonly Func<Scene, GameObject> build;
    string? cloneName;

    /// <summary>The rotation the template stands at, when its builder gives one; null: whatever the builder makes.</summary>
    public Quaternion? rotation { get; init; }

    /// <summary>The pictures a copy can show, so a window can make them while the scene loads instead of on first sight.</summary>
    public IReadOnlyList<Sprite> pictures { get; init; } = Array.Empty<Sprite>();

    /// <summary>
    /// Puts a taken-back copy's own settings back as the builder made them (the engine's components are back at their
    /// defaults already). Null: copies are not taken back.
    /// </summary>
    public Action<GameObject>? reset { get; init; }

    // destroyed copies waiting to be handed out again, and the scene they belong to
    readonly Stack<GameObject> shelf = new();
    const int ShelfRoom = 512;
    Scene? shelfScene;

    /// <summary>Copies waiting to be handed out again.</summary>
    public int Shelved => shelf.Count;

    public Prefab(string name, Func<Scene, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Make();
        // Parenting comes first, leaving the local pose alone; the world setters below then
        // convert the given pose into the parent's space. Reversed, the parent's own pose would
        // shift the object.
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    /// <summary>A copy at a position, keeping the rotation the template was built with.</summary>
    public GameObject Instantiate(Vector3 position, Transform? parent)
    {
        var go = Make();
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = position;
        return go;
    }

    public GameObject Instantiate(Transform? parent = null)
    {
        var go = Make();
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Makes copies ahead, while a scene loads, and takes them back at once: the first ones asked for in play are then
    /// handed out instead of built. <paramref name="first"/> sees the first copy before it goes (to reserve what it
    /// needs elsewhere).
    /// </summary>
    public void Stock(int count, Action<GameObject>? first = null)
    {
        if (reset == null) throw new InvalidOperationException("template " + name + " takes no copies back");
        // room for every copy a crowded table ever sends back, so a copy coming back never grows the shelf in play
        shelf.EnsureCapacity(Math.Max(count, ShelfRoom));
        var made = new GameObject[count];
        for (int i = 0; i < count; i++) made[i] = Make();
        if (count > 0) first?.Invoke(made[0]);
        for (int i = 0; i < count; i++) made[i].DestroyNow();
    }

    internal void Shelve(GameObject go, Scene from)
    {
        if (shelfScene != from)
        {
            shelf.Clear();
            shelfScene = from;
        }
        shelf.Push(go);
    }

    GameObject Make()
    {
        var scene = Host.Current.Scenes.Active;
        GameObject go;
        if (reset != null && shelf.Count > 0 && shelfScene == scene)
        {
            go = shelf.Pop();
            go.Revive(scene, reset);
        }
        else
        {
            go = build(scene);
            if (reset != null) go.MarkPartsOf(this);
        }
        if (reset != null) go.source = this;
        // one name for all the copies: a coin is made on every shot
        go.name = cloneName ??= name + "(Clone)";
        if (rotation is { } r) go.transform.rotation = r;
        return go;
    }

    public override string ToString() => name;
}
