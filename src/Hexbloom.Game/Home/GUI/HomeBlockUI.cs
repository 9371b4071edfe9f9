using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>The pen panel: what it shows is authored with the scene.</summary>
public class HomeBlockUI : GUIBase
{
    public Text? nameText;
    public Text? infoText;
    public Image[] levelIcons = [];
    public Color levelLightColor = new(0.86f, 0.83f, 0.3f, 1f);
    public Color levelDarkColor = new(0.7f, 0.7f, 0.7f, 1f);
    public HomeBlock? block;

    public void ShowBlock(HomeBlock setBlockData)
    {
        block = setBlockData;
        Show();
    }

    public void UpdateUI() { }
}
