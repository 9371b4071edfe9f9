using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>Switches its object on and off, for buttons and events to call.</summary>
public sealed class Other_ShowObject : Behaviour
{
    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);
}
