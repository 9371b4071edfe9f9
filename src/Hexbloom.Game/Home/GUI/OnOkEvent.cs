namespace Hexbloom.Game.Home;

/// <summary>What the message box runs when its OK button is pressed.</summary>
public delegate void OnOkEvent();
