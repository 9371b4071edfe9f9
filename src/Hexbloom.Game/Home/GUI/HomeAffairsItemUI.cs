using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>One task of the task list: what kind of work, its price in stars and the button that does it.</summary>
public class HomeAffairsItemUI : Behaviour
{
    public const string CleanText = "Clear out the rubble!";
    public const string SpawnAnimalText = "Breed new animals.";
    public const string BuildText = "Build new facilities.";

    public OnDoAffairs? onDoAffairs;
    public Sprite? buildIcon;
    public Sprite? cleanIcon;
    public Sprite? animalIcon;
    public Image? icon;
    public Text? infoText;
    public Text? starText;
    /// <summary>The task's own line (where the work is); optional.</summary>
    public Text? detailText;
    public GUI_Button? doButton;
    public HomeAffairs? m_affairs;

    protected override void Start() => doButton?.SetNewListener(_ => DoAffairsButton());

    public void DoAffairsButton()
    {
        if (m_affairs is not null) onDoAffairs?.Invoke(m_affairs);
    }

    public void SetData(HomeAffairs setAffairs)
    {
        m_affairs = setAffairs;
        if (starText is not null) starText.text = setAffairs.consumeStar.ToString(CultureInfo.InvariantCulture);
        var (picture, line) = setAffairs.type switch
        {
            HomeAffairs.AffairsType.Clean => (cleanIcon, CleanText),
            HomeAffairs.AffairsType.SpawnAnimal => (animalIcon, SpawnAnimalText),
            _ => (buildIcon, BuildText),
        };
        if (setAffairs.unlockObject?.icon is { } own) picture = own;
        if (icon is not null) icon.sprite = picture;
        if (infoText is not null) infoText.text = line;
        if (detailText is not null) detailText.text = setAffairs.info;
        // Greyed but still pressed: the star check answers the press with a tip.
        if (doButton?.GetComponent<GUI_Materials>() is { } look)
        {
            if (PlayerDataManager.instance.star < setAffairs.consumeStar) look.SetGrayShader();
            else look.CancelGrayShader();
        }
    }
}
