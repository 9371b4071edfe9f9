/*
 * Lays out the editor screen once and afterwards copies the level's state into the same widgets.
 * Build makes the bars, palette, inspector and hidden panels, and button handlers change the
 * editor or the session, mostly through Do, which ends typing first and marks the screen dirty.
 * Update then calls Refresh, which reads everything back from the document and session, so
 * handlers need not touch the widgets they affect. Text fields work apart from this: Focus opens
 * an undo stroke, TypeIntoField commits each change, and Blur closes the stroke.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using static Hexbloom.Game.Editor.EditorKit;

namespace Hexbloom.Game.Editor;

// The screen's widgets, made once, and how each shows the level.
public sealed partial class EditorScreen
{
    /// <summary>A one-line field the keyboard types into while it has the focus.</summary>
    private sealed class TextField
    {
        public Button button = null!;
        public Text label = null!;
        /// <summary>
        /// The text being typed, meaningful only while the field has the focus; otherwise the label
        /// is filled from read.
        /// </summary>
        public string value = "";
        public Func<char, bool> accepts = _ => true;
        public int maxLength = 200;
        /// <summary>
        /// Called on each change of the text, not just at the end, so it must cope with half-typed
        /// values.
        /// </summary>
        public Action<string> commit = _ => { };
        public Func<string> read = () => "";
    }

    /// <summary>
    /// Kept in catalogue order, which the number keys rely on: they choose among the first ten
    /// entries by index.
    /// </summary>
    private readonly List<(Item kind, Button button)> _palette = new();
    private Text _title = null!, _limitValue = null!, _cellLabel = null!, _message = null!, _brushLabel = null!, _rowsLabel = null!;
    private Button _limitButton = null!, _completeButton = null!, _groundButton = null!, _selectTool = null!, _eraseTool = null!;
    private readonly List<Button> _boosterSlots = new();
    private readonly List<(Button icon, Text count, Button less)> _goalChips = new();
    private readonly List<(Button icon, Text level, Button remove)> _layerChips = new();
    private readonly List<Button> _levelButtons = new();
    private Button _randomButton = null!, _spawnButton = null!;
    private TextField _fileField = null!, _noteField = null!;
    private GameObject? _problemsPanel;
    private Text _problemsText = null!;
    private Image _paletteMark = null!;
    private Text _noGoals = null!;
    /// <summary>
    /// The focused field's text when typing began, which Escape commits again.
    /// </summary>
    private string _focusStart = "";

    /// <summary>
    /// Needs the session to be set, since the parts read the editor's document and catalogue while
    /// they are built. Start shows a found draft only after this, when its panel exists.
    /// </summary>
    private void Build()
    {
        var root = canvas ?? (RectTransform)transform;
        // The board's side of the screen first, the bars over it.
        _boardArea = Rect("Board", root, 0, 160, 418, 660);
        _board = new EditorBoardView(_boardArea, editor.document.ground);
        BuildTopBar(root);
        BuildPalette(root);
        BuildInspector(root);
        BuildProblems(root);
        BuildDraft(root);
    }

    private void BuildTopBar(Transform root)
    {
        Box("TopBar", root, 0, 0, 540, 156, Bar);
        _title = Label("Title", root, 12, 8, 90, 40, "", 20, Color.white);
        // The label shows the name with ".json" but commit takes the bare name, so the extension
        // never enters the typed value; Focus treats this field specially for that reason. The dot
        // is not accepted either.
        _fileField = Field("FileField", root, 100, 8, 150, 40, accepts: c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-', maxLength: 40,
            read: () => editor.fileName + ".json", commit: v => editor.fileName = v);
        Button("Undo", root, 256, 8, 62, 40, "Undo", () => Do(() => editor.Undo()));
        Button("Redo", root, 322, 8, 62, 40, "Redo", () => Do(() => editor.Redo()));
        // Save and Playtest end the typing themselves, so they are not wrapped in Do.
        Button("Save", root, 388, 8, 66, 40, "Save", () => Save(), "UI/button_green");
        Button("Playtest", root, 458, 8, 74, 40, "Play", () => Playtest(), "UI/button_orange");

        // The document holds the limit type as text; anything other than "Time" counts as moves
        // and switches to time.
        _limitButton = Button("Limit", root, 10, 56, 92, 40, "", () => Do(() => editor.SetLimit(editor.document.levelLimit == "Time" ? GameLevelLimitType.Moves : GameLevelLimitType.Time)));
        // The step is chosen at the press, not here: 10 for a time limit, 1 for moves.
        Button("LimitLess", root, 106, 56, 36, 40, "-", () => Do(() => editor.StepLimitValue(editor.document.levelLimit == "Time" ? -10 : -1)), "UI/button_grey", 22);
        _limitValue = Label("LimitValue", root, 142, 56, 52, 40, "", 20, Color.white, TextAnchor.MiddleCenter);
        Button("LimitMore", root, 194, 56, 36, 40, "+", () => Do(() => editor.StepLimitValue(editor.document.levelLimit == "Time" ? 10 : 1)), "UI/button_grey", 22);
        _completeButton = Button("Complete", root, 236, 56, 140, 40, "", () => Do(() => editor.SetCompleteType(NextComplete())));
        // The board view takes the ground in its constructor, so a new ground needs a new view.
        _groundButton = Button("Ground", root, 382, 56, 150, 40, "", () => Do(() => { editor.StepGround(); _board = new EditorBoardView(_boardArea, editor.document.ground); }));

        Label("BoostersLabel", root, 10, 104, 70, 44, "Boosters", 14, new Color(1, 1, 1, 0.8f));
        for (var i = 0; i < GameLevel.BoosterSlotCount; i++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // slot would step the index the loop ended on. The loops below copy theirs for the
            // same reason.
            var slot = i;
            _boosterSlots.Add(IconButton("Booster" + i, root, 76 + i * 44, 106, 40, null, () => Do(() => editor.StepBooster(slot))));
        }
        Label("GoalsLabel", root, 258, 104, 50, 44, "Goals", 14, new Color(1, 1, 1, 0.8f));
        _noGoals = Label("NoGoals", root, 304, 104, 228, 44, "None: pick a kind, then + Goal", 13, new Color(1, 1, 1, 0.55f));
        // Three chips are made, so goals after the third have no chip. Pressing the icon adds one
        // to the count.
        for (var i = 0; i < 3; i++)
        {
            var goal = i;
            var icon = IconButton("Goal" + i, root, 302 + i * 78, 106, 40, null, () => Do(() => editor.StepGoal(goal, 1)));
            var count = Label("GoalCount" + i, root, 342 + i * 78, 104, 34, 22, "", 15, Color.white, TextAnchor.MiddleLeft);
            var less = Button("GoalLess" + i, root, 342 + i * 78, 126, 30, 22, "-", () => Do(() =>
            {
                // Minus on a count of 2 leaves 1, and the next press removes the goal instead of
                // leaving it at zero. The bounds check guards against a goal list that is missing
                // or shorter than the chips.
                if (editor.document.goals is { } g && goal < g.Count && g[goal].count <= 1) editor.RemoveGoal(goal);
                else editor.StepGoal(goal, -1);
            }), "UI/button_grey", 16);
            _goalChips.Add((icon, count, less));
        }
    }

    /// <summary>
    /// Cycles ClearAllItem, SaveItem, OpenTop and round again; a missing or unknown value starts at
    /// ClearAllItem.
    /// </summary>
    private GameLevelCompleteType NextComplete() => editor.document.completeType switch
    {
        "ClearAllItem" => GameLevelCompleteType.SaveItem,
        "SaveItem" => GameLevelCompleteType.OpenTop,
        _ => GameLevelCompleteType.ClearAllItem,
    };

    private void BuildPalette(Transform root)
    {
        Box("PaletteBack", root, 420, 160, 120, 660, Bar);
        _selectTool = Button("SelectTool", root, 426, 166, 54, 30, "Select", () => SetTool(EditorTool.Select), "UI/button_grey", 13);
        _eraseTool = Button("EraseTool", root, 482, 166, 54, 30, "Erase", () => SetTool(EditorTool.Erase), "UI/button_grey", 13);
        // Its place here does not matter, as ShowPalette moves it onto the chosen kind's button
        // and brings it to the front.
        _paletteMark = Picture("PaletteMark", root, 0, 0, 40, 40, Sprite("UI/marker_ring"));
        _paletteMark.color = Selected;
        // The catalogue's list can have null entries; they are dropped so that the grid has no
        // gaps.
        var kinds = editor.setting.itemManager.GetAllItemList().Where(k => k is not null).Select(k => k!).ToList();
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            // Three columns with a pitch of 36: entry 4 is in column 1 of row 1, at x 464, y 240.
            var button = IconButton("Kind_" + kind.kindName, root, 428 + i % 3 * 36, 204 + i / 3 * 36, 34, kind.GetUIShowSprite()?.sprite, () => ChooseKind(kind));
            _palette.Add((kind, button));
        }
        // Adding 2 before dividing rounds the row count up, so a part-filled row gets its full
        // height: 10 kinds take 4 rows and give 204 + 144 + 6 = 354.
        var below = 204 + (kinds.Count + 2) / 3 * 36 + 6;
        _brushLabel = Label("BrushLabel", root, 426, below, 110, 34, "", 13, Color.white, TextAnchor.MiddleCenter);
        for (var l = 0; l < 4; l++)
        {
            var level = l;
            // Levels count from 0 in the session and from 1 on the captions. The session is
            // changed directly, so the redraw has to be asked for here.
            _levelButtons.Add(Button("BrushLevel" + l, root, 426 + l * 28, below + 36, 26, 28, (l + 1).ToString(CultureInfo.InvariantCulture), () => { _session.brushLevel = level; MarkDirty(); }, "UI/button_grey", 13));
        }
        Button("AddGoal", root, 426, below + 70, 110, 30, "+ Goal", () => Do(() =>
        {
            // The brush kind outlives a change of tool, so a goal can be added while erasing or
            // selecting too.
            if (_session.brushKind is { } name && editor.Kind(name) is { } kind) editor.AddGoal(kind);
            else editor.Tell("Choose a kind in the palette, then add it as a goal", problem: true);
        }), "UI/button_green", 14);
        Button("Bot", root, 426, below + 106, 110, 30, "Bot: 5 games", () => RunBot(), "UI/button_orange", 13);
        _rowsLabel = Label("RowsLabel", root, 426, 782, 110, 34, "", 12, new Color(1, 1, 1, 0.75f), TextAnchor.MiddleCenter);
    }

    private void BuildInspector(Transform root)
    {
        Box("BottomBar", root, 0, 824, 540, 136, Bar);
        _cellLabel = Label("CellLabel", root, 12, 830, 86, 40, "", 14, Color.white);
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            // One press steps the layer's level and then its expand value. The selection is read
            // at the press, so the same five chips serve whichever cell is chosen.
            var icon = IconButton("Layer" + i, root, 98 + i * 58, 830, 36, null, () => Do(() => { if (_session.selected is { } s) editor.StepLayerLevel(s.x, s.y, index, 1); if (_session.selected is { } e) editor.StepLayerExpand(e.x, e.y, index); }));
            var level = Label("LayerLevel" + i, root, 132 + i * 58, 851, 26, 16, "", 12, Color.white, TextAnchor.MiddleCenter);
            var remove = Button("LayerRemove" + i, root, 134 + i * 58, 830, 20, 20, "×", () => Do(() => { if (_session.selected is { } s) editor.RemoveLayer(s.x, s.y, index); }), "UI/button_orange", 13);
            _layerChips.Add((icon, level, remove));
        }
        _randomButton = Button("Random", root, 392, 830, 68, 36, "Random", () => Do(() => { if (_session.selected is { } s) editor.ToggleRandom(s.x, s.y); }), "UI/button_grey", 13);
        _spawnButton = Button("Spawn", root, 464, 830, 68, 36, "Spawn", () => Do(() => { if (_session.selected is { } s) editor.StepSpawn(s.x, s.y); }), "UI/button_grey", 13);

        Button("AddRow", root, 10, 876, 56, 32, "+ Row", () => Do(() => editor.AddRow()), "UI/button_blue", 13);
        // Scroll(0) moves nothing by itself but clamps the scroll to the shorter level: with 8
        // rows on view and scroll row 12, going from 20 rows to 19 brings it to 11. It must follow
        // the removal.
        Button("RemoveRow", root, 70, 876, 56, 32, "- Row", () => Do(() => { editor.RemoveRow(); Scroll(0); }), "UI/button_blue", 13);
        Button("AddColumn", root, 130, 876, 56, 32, "+ Col", () => Do(() => editor.AddColumn()), "UI/button_blue", 13);
        Button("RemoveColumn", root, 190, 876, 56, 32, "- Col", () => Do(() => editor.RemoveColumn()), "UI/button_blue", 13);
        // Refusing control characters keeps line breaks and tabs out of the note.
        _noteField = Field("NoteField", root, 252, 876, 280, 32, accepts: c => !char.IsControl(c), maxLength: 200,
            read: () => editor.document.note, commit: v => editor.SetNote(v));
        _noteField.label.fontSize = 12;
        _message = Label("Message", root, 12, 914, 520, 40, "", 14, Color.white);
    }

    private GameObject? _draftPanel;
    /// <summary>
    /// The draft text on offer, held until Restore hands it to the editor or Discard drops it.
    /// </summary>
    private string? _draft;

    private void BuildDraft(Transform root)
    {
        var back = Box("Draft", root, 14, 170, 392, 104, Cream);
        // Box turns this off; it is on here so that BoardPointer sees the pointer over the panel
        // and starts no stroke on the cells beneath.
        back.raycastTarget = true;
        _draftPanel = back.gameObject;
        // Written once during Build, so it names the file that was open then, even if the file
        // name is edited while the offer stands.
        Label("DraftText", back.transform, 16, 8, 360, 44, $"{editor.fileName}.json has an unsaved draft from the last time the editor closed.", 14, Ink, TextAnchor.UpperLeft);
        Button("RestoreDraft", back.transform, 60, 56, 130, 38, "Restore", () =>
        {
            if (_draft is { } draft) editor.Restore(draft);
            _draftPanel.SetActive(false);
            MarkDirty();
        }, "UI/button_green");
        Button("DiscardDraft", back.transform, 202, 56, 130, 38, "Discard", () =>
        {
            _draft = null;
            KeepDraft();
            _draftPanel.SetActive(false);
            MarkDirty();
        }, "UI/button_grey");
        _draftPanel.SetActive(false);
    }

    private void ShowDraft(string draft)
    {
        _draft = draft;
        _draftPanel!.SetActive(true);
        // Later siblings are drawn on top, so this lifts the panel over widgets made after it.
        _draftPanel.transform.SetAsLastSibling();
    }

    private void BuildProblems(Transform root)
    {
        var back = Box("Problems", root, 14, 200, 392, 420, Cream);
        // Catches presses meant for widgets beneath. The board needs no such help here, since
        // BoardPointer returns at once while this panel is active.
        back.raycastTarget = true;
        _problemsPanel = back.gameObject;
        Label("ProblemsTitle", back.transform, 18, 14, 356, 30, "The loader refuses the level", 18, Problem);
        _problemsText = Label("ProblemsText", back.transform, 18, 50, 356, 310, "", 14, Ink, TextAnchor.UpperLeft);
        Button("CloseProblems", back.transform, 136, 366, 120, 40, "Close", () => { _problemsPanel.SetActive(false); MarkDirty(); }, "UI/button_blue");
        _problemsPanel.SetActive(false);
    }

    /// <summary>
    /// A field is a button whose press takes the focus; the keys themselves are read in
    /// TypeIntoField, so the widget holds no typing logic.
    /// </summary>
    private TextField Field(string name, Transform root, float x, float y, float w, float h, Func<char, bool> accepts, int maxLength, Func<string> read, Action<string> commit)
    {
        var field = new TextField { accepts = accepts, maxLength = maxLength, read = read, commit = commit };
        var back = Rect(name, root, x, y, w, h).gameObject.AddComponent<Image>();
        back.sprite = Sliced("UI/panel");
        back.type = Image.Type.Sliced;
        back.pixelsPerUnitMultiplier = 3.5f;
        field.button = back.gameObject.AddComponent<Button>();
        field.button.targetGraphic = back;
        field.label = Label("Text", back.transform, 8, 2, w - 16, h - 4, "", 15, Ink);
        field.button.onClick.AddListener(() => Focus(field));
        return field;
    }

    // What is typed takes effect at once, so that a button pressed while typing (Save, Play) sees it;
    // the typing from focus to blur is one step of undo. Escape puts the text back as it was.
    private void Focus(TextField field)
    {
        // Pressing the field again while typing changes nothing, so Escape still goes back to the
        // text from the first press.
        if (_focus == field) return;
        // Closes the other field's stroke before a new one begins, so typing in two fields makes
        // two undo steps.
        Blur();
        _focus = field;
        // The file field's read adds ".json", which must not become part of the editable name.
        field.value = field == _fileField ? editor.fileName : field.read();
        _focusStart = field.value;
        editor.BeginStroke();
        MarkDirty();
    }

    /// <summary>Ends the typing in the focused field, if any.</summary>
    private void Blur()
    {
        // Harmless with no field focused, which lets Do and the board call it before any action.
        if (_focus is null) return;
        _focus = null;
        editor.EndStroke();
        MarkDirty();
    }

    /// <summary>
    /// Runs once a frame in place of the shortcut keys while a field has the focus, so letters such
    /// as P and B are typed and do not start a playtest or the bot. The caller checks that there is
    /// a focused field.
    /// </summary>
    private void TypeIntoField()
    {
        var field = _focus!;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            field.value = _focusStart;
            // Committed before Blur so that putting the text back belongs to the same undo stroke
            // as the typing.
            field.commit(field.value);
            Blur();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Blur();
            return;
        }
        // The ordinary shortcuts are not read during typing, so saving is handled here as well;
        // Save ends the typing itself.
        if (ctrl && Input.GetKeyDown(KeyCode.S))
        {
            Save();
            return;
        }
        var before = field.value;
        if (Input.GetKeyDown(KeyCode.Backspace) && field.value.Length > 0) field.value = field.value[..^1];
        // Several characters can arrive in one frame. Those the field refuses, or that would pass
        // its maximum length, are dropped one by one.
        foreach (var c in Input.inputString)
            if (field.accepts(c) && field.value.Length < field.maxLength) field.value += c;
        // Frames without a change commit nothing and ask for no redraw.
        if (field.value == before) return;
        field.commit(field.value);
        MarkDirty();
    }

    private void SetTool(EditorTool tool)
    {
        // Session fields raise no change event of their own here, so MarkDirty has to follow.
        _session.tool = tool;
        MarkDirty();
    }

    private void ChooseKind(Item kind)
    {
        _session.brushKind = kind.kindName;
        // Lowers a level the new kind lacks: brush level 3 with a two-level kind becomes 1. The
        // inner Max keeps it at 0 for a kind that reports no levels.
        _session.brushLevel = Math.Min(_session.brushLevel, Math.Max(0, kind.itemLevelCount - 1));
        _session.tool = EditorTool.Paint;
        MarkDirty();
    }

    /// <summary>
    /// Shows the problems the editor gathered in the check or save just before, one to a line.
    /// </summary>
    private void ShowProblems()
    {
        _problemsText.text = string.Join("\n", editor.problems);
        _problemsPanel!.SetActive(true);
        _problemsPanel.transform.SetAsLastSibling();
        MarkDirty();
    }

    private void Refresh()
    {
        // Cleared first, so that a change marked during the refresh leads to another one next
        // frame and is not lost.
        _dirty = false;
        var doc = editor.document;
        // Undo or a removed row can leave the scroll row or selection outside the level. Both are
        // put right before the board and inspector read them.
        _session.scrollRow = Math.Clamp(_session.scrollRow, 0, Math.Max(0, doc.rowCount - 1));
        if (_session.selected is { } sel && !doc.Contains(sel.x, sel.y)) _session.selected = null;
        _board.Show(editor, _session.scrollRow, _session.selected);
        // The hovered cell may have gone with a resize since the pointer last moved; then no hover
        // is shown.
        _board.ShowHover(_hovered is { } h && editor.document.Contains(h.x, h.y) ? h : null, editor.document, _session.scrollRow);

        // Level numbers are stored from 0, so levelID 0 reads "Level 1"; the star marks unsaved
        // changes.
        _title.text = "Level " + (doc.levelID + 1).ToString(CultureInfo.InvariantCulture) + (editor.hasUnsavedChanges ? "*" : "");
        // While focused, the label shows the uncommitted-looking working text with a bar as the
        // caret; otherwise it shows what the editor holds.
        _fileField.label.text = _focus == _fileField ? _fileField.value + ".json|" : _fileField.read();
        _noteField.label.text = _focus == _noteField ? _noteField.value + "|" : _noteField.read();

        Caption(_limitButton).text = doc.levelLimit == "Time" ? "Time (s)" : "Moves";
        _limitValue.text = editor.limitValue.ToString(CultureInfo.InvariantCulture);
        Caption(_completeButton).text = doc.completeType switch { "SaveItem" => "Collect goals", "OpenTop" => "Open the top", _ => "Clear all" };
        Caption(_groundButton).text = "Ground: " + (doc.ground ?? "none");

        for (var i = 0; i < _boosterSlots.Count; i++)
        {
            // A missing or short booster list counts as empty slots.
            var type = doc.boosters is { } b && i < b.Count ? b[i] : null;
            var booster = type is null ? null : editor.setting.gameBoosterManager.boosters.FirstOrDefault(x => x?.boosterType.ToString() == type);
            var icon = _boosterSlots[i].transform.Find("Icon")!.GetComponent<Image>()!;
            // An empty slot and a booster name not in the catalogue both show the plus, dimmed; a
            // known booster without an icon shows it at full strength.
            icon.sprite = booster?.boosterIcon ?? Sprite("UI/icon_plus");
            icon.color = booster is null ? new Color(0.24f, 0.2f, 0.34f, 0.45f) : Color.white;
        }
        var goals = doc.goals ?? new List<(string item, int count)>();
        _noGoals.gameObject.SetActive(goals.Count == 0);
        for (var i = 0; i < _goalChips.Count; i++)
        {
            var (icon, count, less) = _goalChips[i];
            var on = i < goals.Count;
            icon.gameObject.SetActive(on);
            count.gameObject.SetActive(on);
            less.gameObject.SetActive(on);
            if (!on) continue;
            // The close icon stands in when the goal's kind is not in the catalogue or has no
            // picture.
            icon.transform.Find("Icon")!.GetComponent<Image>()!.sprite = editor.Kind(goals[i].item)?.GetUIShowSprite()?.sprite ?? Sprite("UI/icon_close");
            count.text = "×" + goals[i].count.ToString(CultureInfo.InvariantCulture);
        }

        ShowPalette();
        ShowCell();
        // The last row is capped at the level's end: scroll row 3 with 8 rows on view in a level
        // of 10 reads "Rows 4–10 of 10".
        _rowsLabel.text = $"Rows {(_session.scrollRow + 1).ToString(CultureInfo.InvariantCulture)}–{Math.Min(doc.rowCount, _session.scrollRow + _board.visibleRows).ToString(CultureInfo.InvariantCulture)} of {doc.rowCount.ToString(CultureInfo.InvariantCulture)}\n{doc.columns.ToString(CultureInfo.InvariantCulture)} columns";
        // Just the first problem is added, to keep the line short; with no message the shortcuts
        // are shown.
        _message.text = editor.message.Length > 0 ? editor.message + (editor.problems.Count > 0 ? " " + editor.problems[0] : "")
            : "Left: paint  Right: erase  Ctrl+Z/Y: undo/redo  Ctrl+S: save  P: play  B: bot";
        _message.color = editor.messageIsProblem ? new Color(1f, 0.62f, 0.6f, 1f) : new Color(1, 1, 1, 0.8f);
    }

    private void ShowPalette()
    {
        // Hidden first and shown again only on a match, so it disappears when the tool is not
        // Paint or no kind is chosen.
        _paletteMark.gameObject.SetActive(false);
        foreach (var (kind, button) in _palette)
        {
            if (_session.tool != EditorTool.Paint || kind.kindName != _session.brushKind) continue;
            var rt = (RectTransform)button.transform;
            // The ring is 40 wide and the button 34, so moving it 3 left and 3 up centres it. The
            // positions can be copied because both share a parent and a top-left anchor.
            _paletteMark.rectTransform.anchoredPosition = rt.anchoredPosition + new System.Numerics.Vector2(-3, 3);
            _paletteMark.gameObject.SetActive(true);
            _paletteMark.transform.SetAsLastSibling();
        }
        ((Image)_selectTool.targetGraphic!).sprite = Sliced(_session.tool == EditorTool.Select ? "UI/button_green" : "UI/button_blue");
        ((Image)_eraseTool.targetGraphic!).sprite = Sliced(_session.tool == EditorTool.Erase ? "UI/button_orange" : "UI/button_blue");
        var brush = _session.brushKind is { } name ? editor.Kind(name) : null;
        _brushLabel.text = _session.tool switch
        {
            EditorTool.Erase => "Erasing",
            EditorTool.Select => "Choosing cells",
            _ => brush?.itemName is { Length: > 0 } shown ? shown : brush?.kindName ?? "Pick a kind",
        };
        // Zero hides the whole level row, as happens for a kind with a single level. With more
        // than four levels, the four buttons are all shown.
        var levels = _session.tool == EditorTool.Paint && brush is { itemLevelCount: > 1 } ? brush.itemLevelCount : 0;
        for (var l = 0; l < _levelButtons.Count; l++)
        {
            _levelButtons[l].gameObject.SetActive(l < levels);
            ((Image)_levelButtons[l].targetGraphic!).sprite = Sliced(l == _session.brushLevel ? "UI/button_green" : "UI/button_grey");
        }
    }

    private void ShowCell()
    {
        // Null when nothing is selected, which hides the layer chips and the two cell buttons
        // below.
        var cell = _session.selected is { } s ? editor.document.Cell(s.x, s.y) : null;
        _cellLabel.text = _session.selected is { } at ? $"Cell {at.x.ToString(CultureInfo.InvariantCulture)}, {at.y.ToString(CultureInfo.InvariantCulture)}\n{editor.document.Token(at.x, at.y)}" : "No cell\nchosen";
        for (var i = 0; i < _layerChips.Count; i++)
        {
            var (icon, level, remove) = _layerChips[i];
            var on = cell is not null && i < cell.layers.Count;
            icon.gameObject.SetActive(on);
            remove.gameObject.SetActive(on);
            level.gameObject.SetActive(on);
            if (!on) continue;
            var layer = cell!.layers[i];
            var kind = editor.KindOfLayer(layer);
            icon.transform.Find("Icon")!.GetComponent<Image>()!.sprite = EditorBoardView.LayerSprite(kind, layer);
            // A kind with several levels shows its level from 1, an absent level counting as the
            // first: null gives "L1" and 2 gives "L3". Otherwise an expand value is shown after
            // ">", or nothing.
            level.text = kind is { itemLevelCount: > 1 } ? "L" + ((layer.level ?? 0) + 1).ToString(CultureInfo.InvariantCulture) : layer.expand is { } e ? ">" + e : "";
        }
        _randomButton.gameObject.SetActive(cell is not null);
        _spawnButton.gameObject.SetActive(cell is not null);
        // The cell buttons are hidden by now, so their pictures and caption can keep their old
        // state.
        if (cell is null) return;
        ((Image)_randomButton.targetGraphic!).sprite = Sliced(cell.random ? "UI/button_green" : "UI/button_blue");
        ((Image)_spawnButton.targetGraphic!).sprite = Sliced(cell.spawn.Length > 0 ? "UI/button_green" : "UI/button_blue");
        // Spawn values other than the two named ones and the empty string still show as on, so the
        // button never hides that one is set.
        Caption(_spawnButton).text = cell.spawn switch { "^d" => "Spawn: drop", "^a" => "Spawn: cell", "" => "Spawn", _ => "Spawn: on" };
    }
}
