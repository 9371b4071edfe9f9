using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>A bar image whose width is <see cref="sliderValue"/> × the width it had when it started.</summary>
public class GUI_SliderImage : Behaviour
{
    public float sliderValue = 1f;
    public float curLenght;
    public float curHight;
    public Image? image;

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        if (image == null) return;
        var size = image.rectTransform.sizeDelta;
        curLenght = size.X;
        curHight = size.Y;
    }

    protected override void Update()
    {
        if (image == null || !float.IsFinite(sliderValue)) return;
        var rt = image.rectTransform;
        rt.sizeDelta = new Vector2(sliderValue * curLenght, rt.sizeDelta.Y);
    }
}
