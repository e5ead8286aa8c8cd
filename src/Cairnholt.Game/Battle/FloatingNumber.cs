using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// A damage or heal number that rises from where it was shown and fades out. It rises at its speed at first and
/// slows to a stop at <see cref="maxRise"/>, so it never leaves the part of the screen it belongs to; a number
/// shown on an enemy fades out quickly once that enemy is gone.
/// </summary>
public sealed class FloatingNumber : Component
{
    public Text? label;
    public float speed;
    public float life = 2f;
    /// <summary>How far the number rises over its whole life, in design units.</summary>
    public float maxRise = 80f;
    /// <summary>The enemy the number was shown on, if any: the number ends with it.</summary>
    public GameObject? owner;
    /// <summary>How long a number lingers once its enemy is gone.</summary>
    public const float OwnerGoneFade = 0.3f;

    Color baseColour = Color.white, baseOutline = Color.clear;
    Vector2 start;
    float age, endAt, endFade;
    // the template's own colours: a number shown again starts from them, not from its faded last showing
    Color? templateColour, templateOutline;

    /// <summary>Seconds shown so far.</summary>
    public float Age => age;
    /// <summary>Still on screen: shown, not faded out, not ended.</summary>
    public bool Alive => !gameObject.IsDestroyed && gameObject.activeInHierarchy && age < endAt;
    /// <summary>The screen area the number covers from its start to the top of its rise.</summary>
    public Rect Sweep { get; private set; }

    public void Show(int value, Color? colour, float upSpeed)
    {
        if (label != null)
        {
            templateColour ??= label.color;
            templateOutline ??= label.outlineColor;
            label.SetText($"{value}");
            label.color = colour ?? templateColour.Value;
            label.outlineColor = templateOutline.Value;
            baseColour = label.color;
            baseOutline = label.outlineColor;
        }
        speed = upSpeed;
        age = 0;
        endAt = life;
        endFade = 0;
        owner = null;
        Place(GetComponent<RectTransform>()?.position ?? Vector2.Zero);
    }

    /// <summary>How much larger than its size the number pops when it appears.</summary>
    public float popScale = 1.4f;

    /// <summary>Size of the drawn number at its largest, in design units (digits are half as wide as they are tall).</summary>
    public Vector2 DrawnSize
    {
        get
        {
            float s = transform.localScale.X * popScale;
            int size = label?.fontSize ?? 96;
            int chars = Math.Max(1, label?.textLength ?? 1);
            float outline = 2 * (label?.outlineWidth ?? 0);
            return new Vector2((chars * size * 0.56f + outline) * s, (size + outline) * s);
        }
    }

    /// <summary>Moves the number to start rising from <paramref name="centre"/>.</summary>
    public void Place(Vector2 centre)
    {
        start = centre;
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.position = centre;
        var size = DrawnSize;
        Sweep = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2 - maxRise, size.X, size.Y + maxRise);
    }

    /// <summary>Fades the number out over the given time from now (never lengthens its life).</summary>
    public void EndSoon(float seconds)
    {
        if (age + seconds >= endAt) return;
        endAt = age + seconds;
        endFade = seconds;
    }

    /// <summary>How far a number has risen after <paramref name="t"/> seconds: its speed at first, easing to the bound.</summary>
    public static float RiseAt(float t, float speed, float maxRise) =>
        maxRise <= 0 ? 0 : maxRise * (1 - MathF.Exp(-speed * t / maxRise));

    protected override void Update()
    {
        age += Time.deltaTime;
        if (owner != null && owner.IsDestroyed)
        {
            owner = null;
            EndSoon(OwnerGoneFade);
        }
        // Design coordinates grow downwards, so rising means a smaller y.
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.position = start - new Vector2(0, RiseAt(age, speed, maxRise));
        if (label == null) return;
        float a = Math.Clamp((life - age) / (life * 0.4f), 0f, 1f);
        if (endFade > 0) a = Math.Min(a, Math.Clamp((endAt - age) / endFade, 0f, 1f));
        // the outline fades with the fill, or it would linger as a dark ghost of the number
        label.color = baseColour with { a = baseColour.a * a };
        label.outlineColor = baseOutline with { a = baseOutline.a * a };
        if (age >= endAt && gameObject.activeSelf) gameObject.SetActive(false);
    }
}
