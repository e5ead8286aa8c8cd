namespace Cairnholt.Engine;

/// <summary>
/// The shared part of buttons, sliders and toggles: an interactable flag (also switched off by an enclosing
/// <see cref="CanvasGroup"/>), the pressed state, and a tint of the target graphic for each state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactableFlag = true;
    public bool interactable
    {
        get => interactableFlag;
        set { interactableFlag = value; if (!value) isPressed = false; ApplyTint(); }
    }

    /// <summary>The graphic that shows the state; by default the Image on this object.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 0.85f);

    public bool isPressed { get; private set; }
    public bool isPointerInside { get; private set; }

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
        targetGraphic ??= gameObject.GetComponent<Image>();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        isPointerInside = false;
        ApplyTint();
    }

    /// <summary>Interactable and not switched off by any enclosing group.</summary>
    public bool IsInteractable()
    {
        if (!interactableFlag || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>The tint the state calls for; the draw list applies it to the target graphic.</summary>
    internal Color CurrentTint => !IsInteractable() ? disabledColor : isPressed && isPointerInside ? pressedColor : normalColor;

    internal void ApplyTint()
    {
        if (targetGraphic != null) targetGraphic.tint = CurrentTint;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        isPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData e) { isPointerInside = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { isPointerInside = false; ApplyTint(); }
}
