namespace Tarnwell.Engine;

/// Base of the widgets a player presses: an `interactable` switch (also switched off by an ancestor
/// CanvasGroup) and a target graphic tinted by state.
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;

    /// Tinted normal / pressed / disabled; null draws no state.
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// Whether the pointer went down on this widget and has not been released yet.
    public bool isPressed { get; private set; }

    /// Interactable here and not switched off by a CanvasGroup above.
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(sceneObject);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    protected override void LateUpdate() => ApplyTint();

    /// The colour the target graphic is tinted with now.
    public Color CurrentTint => !IsInteractable() ? disabledColor : isPressed ? pressedColor : normalColor;

    private void ApplyTint()
    {
        if (targetGraphic.IsAlive()) targetGraphic!.stateTint = CurrentTint;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isPressed = false;
        ApplyTint();
    }
}
