using Hexbloom.Engine;

namespace Hexbloom.Game.Home;

/// <summary>Receives the home input's click, press, long press and press cancel for the object it sits on.</summary>
public class HomeInputEvent : Behaviour
{
    /// <summary>Given the seconds held and the seconds a long press takes.</summary>
    public delegate void PressEvent(float pressTie, float longPressLeftTime);

    public Action? onClick;
    public PressEvent? onPress;
    public Action? onLongPress;
    public Action? onPressCancel;

    public virtual void OnClick() => onClick?.Invoke();

    public virtual void OnPress(float pressTie, float longPressLeftTime) => onPress?.Invoke(pressTie, longPressLeftTime);

    public virtual void OnLongPress() => onLongPress?.Invoke();

    public virtual void OnPressCancel() => onPressCancel?.Invoke();
}
