using Hexbloom.Engine;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Scenes;

/// <summary>A pad of the store page that fills the long-press gauge while held, as a home object does.</summary>
public sealed class StorePageHoldPad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds of holding to fill the gauge.</summary>
    public float holdSeconds = 1.5f;

    private bool _held;
    private float _value;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        _value = 0f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        LongPressUI.instance?.Hide();
    }

    protected override void Update()
    {
        if (!_held || LongPressUI.instance is not { } gauge) return;
        _value += Time.deltaTime / holdSeconds;
        if (_value < 1f)
        {
            gauge.SetValue(_value);
            return;
        }
        _held = false;
        gauge.Hide();
        TipsUI.instance?.ShowSmallTip("Can't edit!");
    }
}
