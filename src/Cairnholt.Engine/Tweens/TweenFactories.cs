using System.Numerics;

namespace Cairnholt.Engine;

/// <summary>The ready-made tweens. Each starts playing at once and takes its start value when it starts moving.</summary>
public sealed partial class Tween
{
    /// <summary>Moves a UI object's anchored position.</summary>
    public static Tween Move(RectTransform rt, Vector2 to, float seconds)
    {
        Vector2 from = default;
        return new Tween(rt, seconds, e => rt.anchoredPosition = Vector2.Lerp(from, to, e), () => from = rt.anchoredPosition).Play();
    }

    /// <summary>Moves a UI object's pivot to a point of the design surface.</summary>
    public static Tween MoveWorld(RectTransform rt, Vector2 to, float seconds)
    {
        Vector2 from = default;
        return new Tween(rt, seconds, e => rt.position = Vector2.Lerp(from, to, e), () => from = rt.position).Play();
    }

    /// <summary>Moves an object in the world.</summary>
    public static Tween Move(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(t, seconds, e => t.position = Vector3.Lerp(from, to, e), () => from = t.position).Play();
    }

    public static Tween MoveLocal(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(t, seconds, e => t.localPosition = Vector3.Lerp(from, to, e), () => from = t.localPosition).Play();
    }

    public static Tween Scale(Transform t, Vector3 to, float seconds)
    {
        Vector3 from = default;
        return new Tween(t, seconds, e => t.localScale = Vector3.Lerp(from, to, e), () => from = t.localScale).Play();
    }

    public static Tween Scale(Transform t, float to, float seconds) => Scale(t, new Vector3(to, to, to), seconds);

    /// <summary>Turns an object's local angles (degrees) towards <paramref name="toEuler"/>.</summary>
    public static Tween Rotate(Transform t, Vector3 toEuler, float seconds)
    {
        Vector3 from = default;
        return new Tween(t, seconds, e => t.localRotation = MathUtil.Euler(Vector3.Lerp(from, toEuler, e)), () => from = t.localEulerAngles).Play();
    }

    /// <summary>Fades an image's or a label's alpha.</summary>
    public static Tween Fade(Graphic g, float to, float seconds)
    {
        float from = 0;
        return new Tween(g, seconds, e => g.alpha = MathUtil.Lerp(from, to, e), () => from = g.alpha).Play();
    }

    /// <summary>Fades a whole subtree.</summary>
    public static Tween Fade(CanvasGroup g, float to, float seconds)
    {
        float from = 0;
        return new Tween(g, seconds, e => g.alpha = MathUtil.Lerp(from, to, e), () => from = g.alpha).Play();
    }

    public static Tween Color(Graphic g, Color to, float seconds)
    {
        Color from = default;
        return new Tween(g, seconds, e => g.color = Engine.Color.Lerp(from, to, e), () => from = g.color).Play();
    }

    public static Tween Fill(Image img, float to, float seconds)
    {
        float from = 0;
        return new Tween(img, seconds, e => img.fillAmount = MathUtil.Lerp(from, to, e), () => from = img.fillAmount).Play();
    }

    /// <summary>Shows <paramref name="text"/> at once but types it out, character by character, over the time.</summary>
    public static Tween TypeText(Text label, string text, float seconds)
    {
        label.text = text;
        label.visibleCharacters = 0;
        int count = label.characterCount;
        return new Tween(label, seconds, e => label.visibleCharacters = e >= 1f ? -1 : (int)MathF.Floor(count * e))
            .SetEase(Ease.Linear).Play();
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> onValue, Component? owner = null) =>
        new Tween(owner, seconds, e => onValue(from + (to - from) * e)).Play();

    /// <summary>Jiggles an object's local position about where it was, dying down, and puts it back at the end.</summary>
    public static Tween ShakePosition(Transform t, float seconds, float strength, int vibrato = 10)
    {
        Vector3 rest = default;
        float seed = t.gameObject.id * 0.7548f;
        return new Tween(t, seconds, e => t.localPosition = rest + ShakeOffset(e, strength, vibrato, seed), () => rest = t.localPosition)
            .SetEase(Ease.Linear).OnComplete(() => t.localPosition = rest).Play();
    }

    /// <summary>Shakes a camera through its <see cref="Camera.shakeOffset"/>, dying down to nothing.</summary>
    public static Tween ShakeCamera(Camera cam, float seconds, float strength, int vibrato = 12)
    {
        float seed = cam.gameObject.id * 1.3141f;
        return new Tween(cam, seconds, e => cam.shakeOffset = ShakeOffset(e, strength, vibrato, seed))
            .SetEase(Ease.Linear).OnComplete(() => cam.shakeOffset = Vector3.Zero).Play();
    }

    /// <summary>Scales up by <paramref name="punch"/> and springs back to the starting scale.</summary>
    public static Tween PunchScale(Transform t, Vector3 punch, float seconds)
    {
        Vector3 rest = default;
        return new Tween(t, seconds, e => t.localScale = rest + punch * MathF.Sin(e * MathF.PI) * (1f - e * 0.5f), () => rest = t.localScale)
            .SetEase(Ease.Linear).OnComplete(() => t.localScale = rest).Play();
    }

    /// <summary>Kills every tween working on <paramref name="target"/> in the active scene.</summary>
    public static void Kill(Component target, bool complete = false) =>
        (target.gameObject.scene ?? Host.CurrentOrNull?.Scene)?.FindSystem<TweenSystem>()?.Kill(target, complete);

    /// <summary>A smooth pseudo-random wobble that fades from full strength at 0 to nothing at 1 (no shared random draws).</summary>
    internal static Vector3 ShakeOffset(float progress, float strength, int vibrato, float seed)
    {
        if (progress >= 1f) return Vector3.Zero;
        float a = strength * (1f - progress);
        float w = progress * vibrato * MathF.PI * 2f;
        return new Vector3(MathF.Sin(w + seed), MathF.Sin(w * 1.31f + seed * 2.17f), MathF.Sin(w * 0.83f + seed * 3.71f)) * a;
    }
}
