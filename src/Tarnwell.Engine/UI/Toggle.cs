namespace Tarnwell.Engine;

/// An on/off switch: a click flips `isOn`; the checkmark graphic shows while it is on.
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// The checkmark, shown while on.
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheckmark();
        }
    }

    /// Setting a new value notifies `onValueChanged`.
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowCheckmark();
            onValueChanged.Invoke(value);
        }
    }

    /// Sets the value without calling the listeners (restoring saved settings).
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }

    private void ShowCheckmark()
    {
        if (_graphic.IsAlive()) _graphic!.enabled = _isOn;
    }
}
