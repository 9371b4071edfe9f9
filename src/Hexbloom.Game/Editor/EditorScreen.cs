using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Editor;

/// <summary>
/// The level editor's screen: the level's settings in the top bar, the board, the palette of kinds at
/// the side, the chosen cell's stack and the message line below. The mouse paints and erases on the
/// board; the keyboard has the usual shortcuts. Built on its canvas when it starts, from the catalogue.
/// </summary>
public sealed partial class EditorScreen : Behaviour
{
    /// <summary>The canvas the screen builds on (the reference portrait layout).</summary>
    public RectTransform? canvas;

    /// <summary>Makes the level bot's headless hosts (given a data folder and a seed), each current on the bot's thread only; no bot without it.</summary>
    public Func<string, int, EngineHost>? botHost;

    private EditorSession _session = null!;
    private EditorBoardView _board = null!;
    private RectTransform _boardArea = null!;
    private bool _dirty = true;
    private (int x, int y)? _lastStrokeCell;
    private int _strokeButton = -1;
    private TextField? _focus;
    private int _botShown = -1;
    private (int x, int y)? _hovered;

    public EditorSession session => _session;

    /// <summary>Where cell (<paramref name="x"/>, <paramref name="y"/>) is on the window, while it is on view.</summary>
    public System.Numerics.Vector2 CellOnScreen(int x, int y) => _board.ScreenPointOf(x, y, editor.document, _session.scrollRow);

    /// <summary>The palette's button for <paramref name="kindName"/>.</summary>
    public Button? PaletteButton(string kindName) => _palette.FirstOrDefault(p => p.kind.kindName == kindName).button;
    public LevelEditor editor => _session.editor;

    protected override void Start()
    {
        var setting = GameSetting.current ?? throw new InvalidOperationException("The editor needs the game's content.");
        var fresh = EditorSession.current is null;
        _session = EditorSession.current ??= new EditorSession(OpenFirst(setting));
        // A playtest chose the level to play; back here, the game's own choice is free again.
        if (GameController.isTrial) GameController.SetGameLevel(null);
        editor.changed += MarkDirty;
        Build();
        if (fresh && EditorSession.keepsDrafts && editor.FindDraft(dataPath) is { } draft) ShowDraft(draft);
        Refresh();
    }

    private static string dataPath => EngineHost.RequireCurrent().DataPath;

    // The window closing with the level unsaved keeps it as a draft, offered at the next opening.
    protected override void OnApplicationQuit() => KeepDraft();

    private void KeepDraft()
    {
        // A screen that never started has no level of its own.
        if (_session is null || !EditorSession.keepsDrafts) return;
        try
        {
            editor.KeepDraft(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The editor's draft could not be kept: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (_session is not null) editor.changed -= MarkDirty;
    }

    private static LevelEditor OpenFirst(GameSetting setting)
    {
        var content = EngineHost.RequireCurrent().Content;
        if (GameController.getAssetGameLevel is { contentPath.Length: > 0 } level)
        {
            try
            {
                return LevelEditor.Open(setting, content, level);
            }
            catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or UnauthorizedAccessException)
            {
                var blank = LevelEditor.New(setting, content);
                blank.Tell($"{level.contentPath}.json could not be opened: {e.Message}", problem: true);
                return blank;
            }
        }
        return LevelEditor.New(setting, content);
    }

    private void MarkDirty() => _dirty = true;

    protected override void Update()
    {
        if (_focus is not null) TypeIntoField();
        else Keys();
        BoardPointer();
        if (_session.bot is { } bot && bot.played != _botShown)
        {
            _botShown = bot.played;
            editor.Tell(bot.summary, problem: bot.done && (bot.won == 0 || bot.failure is not null));
        }
        if (_dirty) Refresh();
    }

    // ---- keyboard ----

    private static bool ctrl => Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
    private static bool shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private void Keys()
    {
        if (ctrl && Input.GetKeyDown(KeyCode.Z)) Do(() => { if (shift) editor.Redo(); else editor.Undo(); });
        else if (ctrl && Input.GetKeyDown(KeyCode.Y)) Do(() => editor.Redo());
        else if (ctrl && Input.GetKeyDown(KeyCode.S)) Save();
        else if (!ctrl && Input.GetKeyDown(KeyCode.P)) Playtest();
        else if (!ctrl && Input.GetKeyDown(KeyCode.B)) RunBot();
        else if (Input.GetKeyDown(KeyCode.Delete) && _session.selected is { } s) editor.Erase(s.x, s.y);
        else if (Input.GetKeyDown(KeyCode.Escape)) Back();
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Scroll(-1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Scroll(1);
        else if (!ctrl)
        {
            for (var i = 0; i < 10; i++)
            {
                if (!Input.GetKeyDown(KeyCode.Alpha0 + i)) continue;
                // 1 to 9 and then 0: the first ten kinds of the palette.
                var entry = i == 0 ? 9 : i - 1;
                if (entry < _palette.Count) ChooseKind(_palette[entry].kind);
            }
        }
        if (Input.mouseScrollDelta != 0 && !ctrl) Scroll(Input.mouseScrollDelta > 0 ? -2 : 2);
    }

    /// <summary>Escape: the problems go, else the brush is put down.</summary>
    private void Back()
    {
        if (_problemsPanel is not null && _problemsPanel.activeSelf) _problemsPanel.SetActive(false);
        else _session.tool = EditorTool.Select;
        MarkDirty();
    }

    private void Do(Action action)
    {
        Blur();
        action();
        MarkDirty();
    }

    private void Scroll(int rows)
    {
        var max = Math.Max(0, editor.document.rowCount - _board.visibleRows);
        var next = Math.Clamp(_session.scrollRow + rows, 0, max);
        if (next == _session.scrollRow) return;
        _session.scrollRow = next;
        MarkDirty();
    }

    // ---- the board under the pointer ----

    private void BoardPointer()
    {
        if (_problemsPanel is not null && _problemsPanel.activeSelf) return;
        var at = _board.CellAt(Input.pointerPosition, editor.document, _session.scrollRow);
        if (at != _hovered)
        {
            _hovered = at;
            _board.ShowHover(at, editor.document, _session.scrollRow);
        }
        if (_strokeButton < 0)
        {
            var left = Input.GetMouseButtonDown(0);
            var right = Input.GetMouseButtonDown(1);
            if (at is not { } cell || !(left || right)) return;
            // A panel over the board (the draft's offer) takes its own presses.
            if (EventSystem.current?.IsPointerOverGameObject() == true) return;
            Blur();
            _strokeButton = left ? 0 : 1;
            _session.selected = cell;
            editor.BeginStroke();
            _lastStrokeCell = null;
            MarkDirty();
        }
        if (at is { } over && over != _lastStrokeCell)
        {
            _lastStrokeCell = over;
            ApplyStroke(over);
        }
        if (!Input.GetMouseButton(_strokeButton))
        {
            editor.EndStroke();
            _strokeButton = -1;
            _lastStrokeCell = null;
            MarkDirty();
        }
    }

    private void ApplyStroke((int x, int y) cell)
    {
        _session.selected = cell;
        if (_strokeButton == 1 || _session.tool == EditorTool.Erase) editor.Erase(cell.x, cell.y);
        else if (_session.tool == EditorTool.Paint && _session.brushKind is { } name && editor.Kind(name) is { } kind) editor.Paint(cell.x, cell.y, kind, _session.brushLevel);
        else _session.selected = cell;
        MarkDirty();
    }

    // ---- playtest and save ----

    /// <summary>Plays the level as it stands in the play scene, once the loader takes it; the play's way out comes back here.</summary>
    public bool Playtest()
    {
        Blur();
        editor.EndStroke();
        if (editor.Check() is not { } level)
        {
            ShowProblems();
            return false;
        }
        // Kept on disk too: the window may close during the playtest.
        KeepDraft();
        GameController.SetTrialLevel(level, EditorSession.SceneName);
        UI_LoadingUI.LoadLevel(editor.setting.gameScene);
        return true;
    }

    /// <summary>Starts the level bot on the level as it stands, once the loader takes it; a run still going is stopped first.</summary>
    public bool RunBot()
    {
        if (botHost is null) return false;
        Blur();
        editor.EndStroke();
        if (editor.Check() is null)
        {
            ShowProblems();
            return false;
        }
        _session.bot?.Cancel();
        _session.bot = new LevelBotRun(editor.text, editor.filePath, LevelBotRun.DefaultGames, botHost);
        _botShown = -1;
        _session.bot.Start();
        return true;
    }

    public bool Save()
    {
        Blur();
        var saved = editor.Save();
        if (!saved && editor.problems.Count > 0) ShowProblems();
        MarkDirty();
        return saved;
    }
}
