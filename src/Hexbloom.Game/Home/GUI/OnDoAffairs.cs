namespace Hexbloom.Game.Home;

/// <summary>A task entry's do-button was pressed for <paramref name="affairs"/>.</summary>
public delegate void OnDoAffairs(HomeAffairs affairs);
