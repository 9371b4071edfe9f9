/*
 * Turns a left click into an onClick call, provided the control is active and interactable at that
 * moment.
 */
namespace Hexbloom.Engine;

/// <summary>A control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click event of a button.</summary>
    public class ButtonClickedEvent : UnityEvent { }

    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick;
        // Null becomes an empty event, so Press can invoke it unchecked.
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The clone starts with an empty event of its own, so the original's listeners do not
        // carry over.
        _onClick = new ButtonClickedEvent();
    }
}
