using Hexbloom.Engine;

namespace Hexbloom.Game.Editor;

/// <summary>What the editor scene was showing, kept while a playtest runs so that coming back finds it as it was.</summary>
public sealed class EditorSession
{
    /// <summary>The editor scene's name; a playtest returns to it.</summary>
    public const string SceneName = "Editor";

    private static readonly HostLocal<EditorSession?> s_current = new();
    private static readonly HostLocal<bool> s_keepsDrafts = new(() => true);

    /// <summary>Whether unsaved work is kept as a draft in the data folder when the window closes (not in runs driven by a script).</summary>
    public static bool keepsDrafts
    {
        get => s_keepsDrafts.value;
        set => s_keepsDrafts.value = value;
    }

    public static EditorSession? current
    {
        get => s_current.value;
        set => s_current.value = value;
    }

    public EditorSession(LevelEditor editor) => this.editor = editor;

    public LevelEditor editor { get; }

    public EditorTool tool = EditorTool.Paint;
    /// <summary>The kind the brush paints, by name; null before one is chosen.</summary>
    public string? brushKind;
    public int brushLevel;
    public int scrollRow;
    public (int x, int y)? selected;
    /// <summary>The level bot's last run, going on while the editor is left for a playtest.</summary>
    public LevelBotRun? bot;
}

public enum EditorTool
{
    Paint,
    Select,
    Erase,
}
