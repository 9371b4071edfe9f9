namespace Hexbloom.Game.Home;

/// <summary>A home object that is decorated: a building, a bench, a fountain.</summary>
public class HomeDecoration : HomeObject
{
    protected override void Start() => type = HomeObjectType.Decoration;
}
