using System.Numerics;
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>A damage or heal number that rises from where it was shown and fades out.</summary>
public sealed class FloatingNumber : Component
{
    public Text? label;
    public float speed;
    public float life = 2f;
    Color baseColour = Color.white, baseOutline = Color.clear;
    float age;
    // the template's own colours: a number shown again starts from them, not from its faded last showing
    Color? templateColour, templateOutline;

    public void Show(string value, Color? colour, float upSpeed)
    {
        if (label != null)
        {
            templateColour ??= label.color;
            templateOutline ??= label.outlineColor;
            label.text = value;
            label.color = colour ?? templateColour.Value;
            label.outlineColor = templateOutline.Value;
            baseColour = label.color;
            baseOutline = label.outlineColor;
        }
        speed = upSpeed;
        age = 0;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        // Design coordinates grow downwards, so rising means a smaller y.
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition -= new Vector2(0, speed * Time.deltaTime);
        if (label != null && age > life * 0.6f)
        {
            float a = Math.Clamp(1f - (age - life * 0.6f) / (life * 0.4f), 0f, 1f);
            // the outline fades with the fill, or it would linger as a dark ghost of the number
            label.color = baseColour with { a = baseColour.a * a };
            label.outlineColor = baseOutline with { a = baseOutline.a * a };
        }
    }
}
