/*
 * Works out one visual state for a control from its interactability and two pointer flags, and
 * shows it on the target graphic. Pointer handlers update the flags and call ApplyState, which
 * compares the current state with the one last shown and runs DoStateTransition only on a
 * difference. LateUpdate makes the same check to catch changes that raise no event. Derived
 * controls such as Slider override the handlers and must call the base versions, or the flags stop
 * following the pointer.
 */
namespace Hexbloom.Engine;

/// <summary>
/// Base of the controls: interactable unless switched off or inside a non-interactable canvas group;
/// tints its target graphic by state (normal, highlighted while hovered, pressed, disabled).
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }

    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    /// <summary>
    /// The state last sent to the graphic. Null means nothing has been shown yet, so the next
    /// ApplyState is sure to run a transition.
    /// </summary>
    private SelectionState? _shown;

    public bool interactable
    {
        get => _interactable;
        // Switches without a fade, and does nothing visible if the resulting state is the same.
        set { _interactable = value; ApplyState(true); }
    }

    /// <summary>The graphic the transition tints (and the usual place for clicks to land).</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>
    /// Changing the transition, colours or sprites repaints nothing by itself; the new values show
    /// at the next change of state.
    /// </summary>
    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>Sprites of the sprite-swap transition (target graphic must be an image).</summary>
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }

    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Whether the control responds: interactable, and every canvas group above allows it.</summary>
    public virtual bool IsInteractable() => _interactable && owner is not null && CanvasGroup.InteractableAt(transform);

    protected bool isPointerInside => _pointerInside;
    protected bool isPointerDown => _pointerDown;

    /// <summary>
    /// The order decides: disabled beats the pointer flags, and pressed needs the button held with
    /// the pointer still inside. Sliding off while holding gives Normal, and sliding back gives
    /// Pressed again.
    /// </summary>
    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        // An assigned graphic is kept; only a missing one is looked up on the same object.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        // Forgetting the shown state forces a repaint, needed because OnDisable turned the graphic
        // white.
        _shown = null;
        ApplyState(true);
    }

    protected internal override void OnDisable()
    {
        // The flags are cleared so that a control disabled under the pointer does not come back
        // highlighted or pressed.
        _pointerInside = _pointerDown = false;
        _shown = null;
        if (targetGraphic is { } g && g) g.CrossFadeColor(Color.white, 0f, true, true);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _pointerInside = _pointerDown = false;
        _shown = null;
    }

    protected internal override void LateUpdate()
    {
        // Canvas groups can change interactability without telling the control.
        ApplyState(false);
    }

    protected void ApplyState(bool instant)
    {
        // Returns before recording the state, so an inactive control does not count it as shown
        // and OnEnable can still apply it.
        if (owner is null || !isActiveAndEnabled) return;
        var state = currentSelectionState;
        // Without this check, the call from LateUpdate would restart the fade every frame.
        if (_shown == state) return;
        _shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        switch (transition)
        {
            // The guards skip a missing graphic, and sprite swapping also needs it to be an Image;
            // otherwise nothing is drawn.
            case Transition.ColorTint when targetGraphic is { } g && g:
                var c = state switch
                {
                    SelectionState.Highlighted => colors.highlightedColor,
                    SelectionState.Pressed => colors.pressedColor,
                    SelectionState.Selected => colors.selectedColor,
                    SelectionState.Disabled => colors.disabledColor,
                    _ => colors.normalColor,
                };
                g.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap when targetGraphic is Image img && img:
                // States without a sprite here, Normal among them, set null and so remove the
                // override.
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => highlightedSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Disabled => disabledSprite,
                    _ => null,
                };
                break;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // Cleared wherever the pointer is, so a release outside does not leave the control pressed
        // when the pointer returns.
        _pointerDown = false;
        ApplyState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        ApplyState(false);
    }
}
