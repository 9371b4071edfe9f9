using Hexbloom.Engine;

namespace Hexbloom.Game.UI;

/// <summary>Steps through tutorial panels, one at a time; each panel's own button moves on.</summary>
public class GameGuide : Behaviour
{
    public bool isShowed;
    public GameObject[] steps = [];
    public int curStep;

    protected override void Start() => ShowGameTip();

    /// <summary>The current step is done: the next one, or the guide closes after the last.</summary>
    public void OnFinsingStep()
    {
        curStep += 1;
        if (curStep >= steps.Length)
        {
            gameObject.SetActive(false);
            isShowed = true;
            return;
        }
        ShowGameTip();
    }

    public void ShowGameTip()
    {
        for (var i = 0; i < steps.Length; i++) steps[i]?.SetActive(i == curStep);
    }

    public void ShowCurGameTip()
    {
        if (curStep >= 0 && curStep < steps.Length) steps[curStep]?.SetActive(true);
    }

    public void HideCurGameTip()
    {
        if (curStep >= 0 && curStep < steps.Length) steps[curStep]?.SetActive(false);
    }
}
