using Hexbloom.Engine;

namespace Hexbloom.Game.Layout;

/// <summary>Base of every panel: shown by activating its scene object, hidden by deactivating it.</summary>
public abstract class GUIBase : Behaviour
{
    /// <summary>Whether the panel counts as shown.</summary>
    public bool isShow { get; set; }

    public virtual void Init() { }

    public virtual void Show()
    {
        gameObject.SetActive(true);
        UpdateGUI();
        isShow = true;
    }

    public virtual void Hide()
    {
        gameObject.SetActive(false);
        isShow = false;
    }

    public virtual void UpdateGUI() { }
}
