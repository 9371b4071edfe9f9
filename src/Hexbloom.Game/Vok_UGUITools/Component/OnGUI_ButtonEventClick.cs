using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>The click handler of a <see cref="GUI_Button"/>, given the button's scene object.</summary>
public delegate void OnGUI_ButtonEventClick(GameObject obj);
