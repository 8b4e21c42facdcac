namespace Tarnwell.Engine;

/// A pressable button: a press and release on it calls `onClick` while it is interactable.
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }
}
