namespace Hexbloom.Game.Home;

/// <summary>A ruin or a heap of rubble that a task clears away.</summary>
public class HomeRuins : HomeObject
{
}
