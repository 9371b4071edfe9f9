using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>The gauge that fills under the finger while the player holds it on a home object.</summary>
public class LongPressUI : GUISingletonBase<LongPressUI>
{
    /// <summary>Units the gauge sits above the pointer.</summary>
    public const float PointerLift = 50f;

    public Slider? slider;
    private Canvas? _canvas;
    private RectTransform? _canvasRectTran;

    protected override void Start()
    {
        Hide();
        _canvas = GetComponentInParent<Canvas>();
        _canvasRectTran = transform as RectTransform;
    }

    /// <summary>Fills the gauge to <paramref name="value"/> (0 to 1) and puts it under the pointer, showing it when hidden.</summary>
    public void SetValue(float value)
    {
        if (slider is null) return;
        // Shown first: showing empties the gauge, which must not undo the value set here.
        if (!isShow) Show();
        slider.value = slider.maxValue * value;
        var rect = _canvasRectTran ?? (RectTransform)transform;
        var size = rect.rect.size;
        var pointer = Input.mousePosition;
        var x = pointer.X / Screen.width * size.X - size.X * 0.5f;
        var y = pointer.Y / Screen.height * size.Y - size.Y * 0.5f + PointerLift;
        slider.transform.localPosition = new Vector3(x, y, 0);
        if (!slider.gameObject.activeSelf) slider.gameObject.SetActive(true);
    }

    public override void Show()
    {
        base.Show();
        if (slider is not null) slider.value = 0f;
    }

    public override void Hide() => base.Hide();

    /// <summary>The canvas the gauge is drawn on, found at start.</summary>
    public Canvas? canvas => _canvas;
}
