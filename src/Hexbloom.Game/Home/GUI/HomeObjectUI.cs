using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Home;

/// <summary>
/// The panel of a park object, opened by a long press or when a task has built it: the look chooser for
/// a decoration, the pen panel or the animal panel. The camera closes up on the object while it is open.
/// </summary>
public class HomeObjectUI : GUISingletonBase<HomeObjectUI>
{
    public Text? nameText;
    public HomeBlockUI? blockUI;
    public HomeAnimalUI? animalUI;
    public HomeDecorationUI? decorationUI;
    public Vok_TweenRuntime? tween;
    public HomeObject? showObject;

    private bool _hiding;

    protected override void Start()
    {
        if (!isShow) base.Hide();
        if (!isShow) tween?.PlayAtTime(0f);
    }

    protected override void Update()
    {
        if (isShow && !_hiding && Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    public void Show(HomeObject homeObj)
    {
        _hiding = false;
        base.Show();
        showObject = homeObj;
        if (nameText is not null) nameText.text = string.IsNullOrEmpty(homeObj.showName) ? homeObj.gameObject.name : homeObj.showName;
        ShowUI(homeObj);
        HomeCamera.instance?.SetCloseupHomeObject(homeObj);
        tween?.Play();
    }

    public void ShowUI(HomeObject homeObj)
    {
        if (homeObj.type == HomeObject.HomeObjectType.Decoration) decorationUI?.Show(homeObj);
        else decorationUI?.Hide();
        if (homeObj.type == HomeObject.HomeObjectType.Block && homeObj is HomeBlock pen) blockUI?.ShowBlock(pen);
        else blockUI?.Hide();
        if (homeObj.type == HomeObject.HomeObjectType.Animal && homeObj is HomeAnimal animal) animalUI?.Show(animal);
        else animalUI?.Hide();
    }

    /// <summary>Slides the panel away, then hides it; the camera leaves the object at once.</summary>
    public override void Hide()
    {
        HomeCamera.instance?.CancelCloseup();
        if (!isShow || _hiding) return;
        if (tween is null)
        {
            base.Hide();
            return;
        }
        _hiding = true;
        tween.Rewind(() =>
        {
            _hiding = false;
            base.Hide();
        });
    }
}
