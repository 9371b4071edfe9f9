namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Told each time a <see cref="GUI_DragPanel"/> is dragged.</summary>
public delegate void OnDraging();
