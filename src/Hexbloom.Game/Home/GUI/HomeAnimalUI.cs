/*
 * Shows one animal's picture and text, switching the panel on directly and setting isShow itself.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>The animal panel: the animal's picture and what it is good for.</summary>
public class HomeAnimalUI : GUIBase
{
    public Image? iconImage;
    public Text? infoText;
    public HomeAnimal? _animal;

    public void Show(HomeAnimal setAnimal)
    {
        _animal = setAnimal;
        gameObject.SetActive(true);
        isShow = true;
        if (iconImage is not null)
        {
            iconImage.sprite = setAnimal.icon;
            // Without an icon the image is disabled, so no empty picture is drawn.
            iconImage.enabled = setAnimal.icon is not null;
        }
        if (infoText is not null) infoText.text = setAnimal.info;
    }
}
