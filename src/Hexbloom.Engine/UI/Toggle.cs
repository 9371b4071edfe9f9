/*
 * Keeps an on/off state and mirrors it in the alpha of an optional graphic. A left click, the
 * property and the silent setter all go through Set, which drops an unchanged value. Enabling
 * reapplies the state at once, because assigning the graphic does not touch its alpha.
 */
namespace Hexbloom.Engine;

/// <summary>An on / off control: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public enum ToggleTransition { None = 0, Fade = 1 }

    /// <summary>The value-changed event of a toggle.</summary>
    public class ToggleEvent : UnityEvent<bool> { }

    private bool _isOn = true;
    private ToggleEvent _onValueChanged = new();

    public Graphic? graphic { get; set; }
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so Set can invoke it without a null check.
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>Setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool send)
    {
        if (_isOn == value) return;
        // Stored before the effect and the event: PlayEffect reads the field, and listeners that
        // read isOn see the new value.
        _isOn = value;
        PlayEffect(toggleTransition == ToggleTransition.None);
        if (send) _onValueChanged.Invoke(value);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic is not { } g || !g) return;
        // Turning off with Fade, for example, takes alpha to 0 over 0.1; with None the duration is
        // 0.
        g.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PlayEffect(true);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A fresh event keeps the copy from sharing a listener list with the original.
        _onValueChanged = new ToggleEvent();
    }
}
