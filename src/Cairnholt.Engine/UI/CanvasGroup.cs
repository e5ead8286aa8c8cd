namespace Cairnholt.Engine;

/// <summary>Alpha, interactivity and pointer blocking for a whole subtree; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    /// <summary>False greys nothing but makes every button, slider and toggle below ignore the pointer.</summary>
    public bool interactable = true;
    /// <summary>False lets the pointer pass through the subtree to whatever lies under it.</summary>
    public bool blocksRaycasts = true;
}
