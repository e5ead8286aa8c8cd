/*
 * Builds canvases, images and buttons for interface tests and feeds pointer input to a host. Input
 * is queued with PushPointer and takes effect when the host ticks, so the pointer helpers always
 * tick one frame after queuing an event.
 */
using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

/// <summary>Small builders for UI test scenes.</summary>
static class Ui
{
    public static Canvas Canvas(Host host, int sortOrder = 0)
    {
        var c = host.Scene.Create("Canvas").AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        return c;
    }

    /// <summary>An image with its top-left corner at <paramref name="at"/> (relative to the parent's top left).</summary>
    public static Image Image(Component parent, string name, float x, float y, float w, float h)
    {
        // The parent must already belong to a scene, because the child is created in that same
        // scene.
        var go = parent.gameObject.scene!.Create(name, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return go.AddComponent<Image>();
    }

    public static Button Button(Component parent, string name, float x, float y, float w, float h, List<string>? log = null)
    {
        var img = Image(parent, name, x, y, w, h);
        var b = img.gameObject.AddComponent<Button>();
        // Without a log the listener still runs but records nothing.
        b.onClick.AddListener(() => log?.Add(name));
        return b;
    }

    /// <summary>
    /// Press and release fall in separate frames at the same point, so a tap advances the clock by
    /// 2/60 s.
    /// </summary>
    public static void Tap(this Host host, float x, float y)
    {
        host.PushPointer(new PointerEvent(PointerPhase.Down, new Vector2(x, y)));
        host.Tick(1f / 60);
        host.PushPointer(new PointerEvent(PointerPhase.Up, new Vector2(x, y)));
        host.Tick(1f / 60);
    }

    public static void Pointer(this Host host, PointerPhase phase, float x, float y)
    {
        host.PushPointer(new PointerEvent(phase, new Vector2(x, y)));
        host.Tick(1f / 60);
    }
}
