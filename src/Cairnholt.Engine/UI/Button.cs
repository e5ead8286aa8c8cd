namespace Cairnholt.Engine;

/// <summary>A tap target: runs <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks it from code (tests, keyboard shortcuts); does nothing when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
