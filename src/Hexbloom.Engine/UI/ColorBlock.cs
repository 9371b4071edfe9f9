namespace Hexbloom.Engine;

/// <summary>The tints of a control's target graphic in each state, multiplied by <see cref="colorMultiplier"/>.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    /// <summary>Seconds a tint change takes.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(1f, 1f, 1f, 1f),
        highlightedColor = new Color(245 / 255f, 245 / 255f, 245 / 255f, 1f),
        pressedColor = new Color(200 / 255f, 200 / 255f, 200 / 255f, 1f),
        selectedColor = new Color(245 / 255f, 245 / 255f, 245 / 255f, 1f),
        disabledColor = new Color(200 / 255f, 200 / 255f, 200 / 255f, 128 / 255f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}
