/*
 * Keeps one tab of an array selected together with its panel. Start shows the tab at m_index and
 * wires the buttons; each click stores the new index and repaints the whole array.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Tabs, each with its panel: clicking a tab selects it and shows its panel, hiding the others.</summary>
public class TagsGroup : Behaviour
{
    public sealed class TagData
    {
        public TagItem? tag;
        public GUIBase? gui;
    }

    public TagData[] tagDatas = Array.Empty<TagData>();
    public int m_index;

    public int index => m_index;

    protected override void Start()
    {
        ShowTagUI(m_index);
        for (var i = 0; i < tagDatas.Length; i++)
        {
            // The lambda needs its own copy: i is shared by the whole loop and would equal
            // tagDatas.Length by the time of a click.
            var tab = i;
            tagDatas[i]?.tag?.button?.onClick.AddListener(() => TagOnClick(tab));
        }
    }

    public void TagOnClick(int setIndex)
    {
        m_index = setIndex;
        ShowTagUI(setIndex);
    }

    /// <summary>
    /// Leaves m_index alone; an index outside the array deselects and hides everything.
    /// </summary>
    public void ShowTagUI(int showIndex)
    {
        for (var i = 0; i < tagDatas.Length; i++)
        {
            var data = tagDatas[i];
            if (data is null) continue;
            if (i == showIndex)
            {
                data.tag?.Select();
                data.gui?.Show();
            }
            else
            {
                data.tag?.Unselect();
                data.gui?.Hide();
            }
        }
    }
}
