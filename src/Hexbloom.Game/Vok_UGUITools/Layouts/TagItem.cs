using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>One tab of a <see cref="TagsGroup"/>: coloured as selected or not.</summary>
public class TagItem : Behaviour
{
    public Image? tagBg;
    public Image? tagIcon;
    public Text? tagText;
    public Color selectColor = new(1f, 1f, 1f, 1f);
    public Color unselectColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color textSelectColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color textUnselectColor = new(1f, 1f, 1f, 1f);
    public Button? m_button;

    /// <summary>The button on the tab's object, looked up once.</summary>
    public Button? button => m_button ??= GetComponent<Button>();

    public void Select() => Paint(selectColor, textSelectColor);

    public void Unselect() => Paint(unselectColor, textUnselectColor);

    private void Paint(Color background, Color foreground)
    {
        if (tagBg != null) tagBg.color = background;
        if (tagIcon != null) tagIcon.color = foreground;
        if (tagText != null) tagText.color = foreground;
    }
}
