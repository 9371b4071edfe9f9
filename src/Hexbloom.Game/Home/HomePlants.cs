namespace Hexbloom.Game.Home;

/// <summary>Trees and flower beds: decorations that keep the kind they were authored with.</summary>
public class HomePlants : HomeDecoration
{
    protected override void Start() { }
}
