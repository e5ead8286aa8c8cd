using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>A template: a named builder that makes a fresh object each time it is instantiated.</summary>
public sealed class Prefab
{
    public string name { get; }
    readonly Func<Scene, GameObject> build;
    string? cloneName;

    /// <summary>The rotation the template stands at, when its builder gives one; null: whatever the builder makes.</summary>
    public Quaternion? rotation { get; init; }

    /// <summary>The pictures a copy can show, so a window can make them while the scene loads instead of on first sight.</summary>
    public IReadOnlyList<Sprite> pictures { get; init; } = Array.Empty<Sprite>();

    public Prefab(string name, Func<Scene, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Make();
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

    GameObject Make()
    {
        var go = build(Host.Current.Scenes.Active);
        // one name for all the copies: a coin is made on every shot
        go.name = cloneName ??= name + "(Clone)";
        if (rotation is { } r) go.transform.rotation = r;
        return go;
    }

    public override string ToString() => name;
}
