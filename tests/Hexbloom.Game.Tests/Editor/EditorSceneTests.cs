/*
 * Runs the level editor's scene in a headless engine and checks what a user can do with pointer
 * and keys: paint, undo, save, playtest, run the bot, type into fields and get a draft back. The
 * constructor copies the content into a folder of its own, picks level 3, loads the scene and lets
 * 60 frames pass, so a test starts with the editor open. A test then feeds input, steps frames so
 * that the scene can act on it, and reads the outcome from the document, the screen or the disk.
 * Cleanup closes the host before deleting the two folders.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.Editor;

/// <summary>The editor scene driven headless through the pointer and the keyboard, on a copy of the content.</summary>
[Collection("Engine")]
public sealed class EditorSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _content = EditorFixture.CopyContent();
    private readonly string _data = Directory.CreateTempSubdirectory("hexbloom-editor-data-").FullName;
    private readonly EngineHost _host;

    public EditorSceneTests()
    {
        // The host comes first because GameSetting.current is read on the next line. The level is
        // chosen before the scene loads, so the editor opens on it.
        _host = GameHost.Create(_data, contentRoot: _content);
        GameController.SetGameLevel(GameSetting.current!.gameLevelManager.GetGameLevel(3));
        _host.Scenes.LoadSceneNow(EditorSceneBuilder.SceneName);
        Steps(60);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Looked up anew at each use, so after a scene change, or under a second host, it gives the
    /// screen that exists now and not one kept from before.
    /// </summary>
    private static EditorScreen screen => GameObject.FindObjectOfType<EditorScreen>()!;
    private static LevelEditor editor => screen.editor;
    private string scene => _host.Scenes.activeScene?.name ?? "";

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) _host.Step(Frame);
    }

    /// <summary>
    /// Waits in game time, not real time: 10 seconds are about 600 frames of 1/60, however fast
    /// they run. The condition is asked once more at the end, so one that comes true on the last
    /// frame still counts.
    /// </summary>
    private bool StepUntil(Func<bool> done, float seconds = 10f)
    {
        for (var t = 0f; t < seconds && !done(); t += Frame) _host.Step(Frame);
        return done();
    }

    /// <summary>
    /// Averages two diagonal corners, 0 and 2, so the middle comes out right wherever the element's
    /// pivot lies.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        var corners = new Vector3[4];
        ((RectTransform)c.transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the scene sees the pointer arrive,
    /// go down and come up as three separate states.
    /// </summary>
    private void Click(Vector2 at, int button = 0)
    {
        var input = _host.Input();
        input.MoveTo(at);
        _host.Step(Frame);
        input.Press(at, button);
        _host.Step(Frame);
        input.Release(at, button);
        _host.Step(Frame);
    }

    private void Click(string name) => Click(Centre(screen.canvas!.transform.Find(name)!));

    /// <summary>
    /// Holds the keys down together for one frame and lets them go together in the next, which is
    /// how a chord such as Ctrl+Z is made.
    /// </summary>
    private void Keys(params KeyCode[] keys)
    {
        var input = _host.Input();
        foreach (var k in keys) input.KeyDown(k);
        _host.Step(Frame);
        foreach (var k in keys) input.KeyUp(k);
        _host.Step(Frame);
    }

    /// <summary>
    /// Level 3 begins with "r" at (0, 0), ice over the cell at (2, 0) and "y" at (4, 1). The drag
    /// covers cells 0 to 2 of the top row and must leave cell 3 as it was.
    /// </summary>
    [Fact]
    public void Pointer_DragAcrossCells_PaintsThemAsOneStepAndRightClickErases()
    {
        Assert.Equal("r", editor.document.Token(0, 0));
        Click(Centre(screen.PaletteButton("stone")!));
        var input = _host.Input();
        input.MoveTo(screen.CellOnScreen(0, 0));
        _host.Step(Frame);
        input.Press(screen.CellOnScreen(0, 0));
        _host.Step(Frame);
        for (var x = 1; x <= 2; x++)
        {
            input.MoveTo(screen.CellOnScreen(x, 0));
            _host.Step(Frame);
        }
        input.Release(screen.CellOnScreen(2, 0));
        _host.Step(Frame);
        // The stone replaces the bubble under the ice while the ice stays, hence "S+I". Three
        // painted cells make one undo step, and choosing the brush adds none.
        Assert.Equal(["S", "S", "S+I", "b"], Enumerable.Range(0, 4).Select(x => editor.document.Token(x, 0)));
        Assert.Equal(1, editor.history.undoCount);

        Click(screen.CellOnScreen(4, 1), button: 1);
        Assert.Equal(".", editor.document.Token(4, 1));

        // The history holds the stroke, then the erase. Two undos take back the erase and then the
        // stroke; Ctrl+Y redoes the stroke and Ctrl+Shift+Z, the other redo chord, the erase.
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal("y", editor.document.Token(4, 1));
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal("r", editor.document.Token(0, 0));
        Keys(KeyCode.LeftControl, KeyCode.Y);
        Assert.Equal("S", editor.document.Token(0, 0));
        Keys(KeyCode.LeftControl, KeyCode.LeftShift, KeyCode.Z);
        Assert.Equal(".", editor.document.Token(4, 1));
    }

    [Fact]
    public void Keys_NumberPicksAPaletteKindAndDeleteEmptiesTheChosenCell()
    {
        Keys(KeyCode.Alpha3);
        Assert.Equal("bubble_blue", screen.session.brushKind);
        // The click both paints the cell and makes it the chosen one, which is the cell Delete
        // works on. Delete clears the random-fill flag too, leaving a plain ".".
        Click(screen.CellOnScreen(0, 2));
        // A random-fill cell keeps its flag under the paint.
        Assert.Equal("b?", editor.document.Token(0, 2));
        Keys(KeyCode.Delete);
        Assert.Equal(".", editor.document.Token(0, 2));
    }

    [Fact]
    public void Playtest_AndBackThroughPause_KeepsTheLevelAndSpendsNothing()
    {
        Click(Centre(screen.PaletteButton("stone")!));
        Click(screen.CellOnScreen(1, 1));
        // Taken before the play scene replaces the editor scene. The later comparisons go through
        // a newly found screen, so they show that text and history outlive the scene change.
        var text = editor.text;
        var undo = editor.history.undoCount;
        var lives = PlayerDataManager.instance.lives;

        Keys(KeyCode.P);
        Assert.True(StepUntil(() => scene == GameSetting.current!.gameScene));
        // The scene's name changes before the game is ready for play, so the status is waited for
        // separately, with up to 20 seconds of game time.
        Assert.True(StepUntil(() => GameController.instance is { gameStatus: GameStatus.InGaming }, 20f));
        // The play scene runs the level as edited, not the file on disk.
        Assert.Equal("stone", GameController.getGameLevel!.GetLattice(1, 1)!.GetLayer(0)!.item!.kindName);
        Assert.True(GameController.isTrial);

        var pause = UI_PauseUI.instance!;
        pause.Show();
        Assert.Equal(UI_PauseUI.TrialHomeNote, pause.homeNote!.text);
        pause.homeButton_OnClick();
        Assert.True(StepUntil(() => scene == EditorSceneBuilder.SceneName));
        Steps(30);

        Assert.Equal(text, editor.text);
        Assert.Equal(undo, editor.history.undoCount);
        Assert.False(GameController.isTrial);
        Assert.Equal(lives, PlayerDataManager.instance.lives);
        // The data folder starts empty, so a player file here could only have been written by the
        // trial game.
        Assert.False(File.Exists(Path.Combine(_data, "playerData.json")));
        // The history must still work and not just show the right count: undoing the stone at (1,
        // 1) brings back "b".
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal("b", editor.document.Token(1, 1));
    }

    [Fact]
    public void Playtest_BlankLevel_PlaysAndComesBack()
    {
        // The session is replaced before the scene is loaded again, so the scene opens on the
        // blank level instead of the one from the constructor.
        EditorSession.current = new EditorSession(LevelEditor.New(GameSetting.current!, _host.Content));
        _host.Scenes.LoadSceneNow(EditorSceneBuilder.SceneName);
        Steps(30);
        Assert.Equal(".", editor.document.Token(0, 0));
        Assert.True(screen.Playtest());
        Assert.True(StepUntil(() => scene == GameSetting.current!.gameScene));
        // 600 frames are ten seconds of play, in which a blank board may or may not finish by
        // itself. The way back depends on that: the pause menu's home button while the game is
        // undecided, the win window's next-level call once it is won.
        Steps(600);
        if (GameController.instance is { gameStatus: not (GameStatus.LevelWin or GameStatus.LevelLose) }) UI_PauseUI.instance!.homeButton_OnClick();
        else if (UI_WinUI.instance is { } win) win.LoadNextGameLevel();
        Assert.True(StepUntil(() => scene == EditorSceneBuilder.SceneName));
    }

    [Fact]
    public void Save_WithAFault_ShowsTheLoadersMessageInTheEditorAndWritesNothing()
    {
        var file = Path.Combine(_content, "Levels", "003.json");
        var before = File.ReadAllBytes(file);
        // Adds a goal for one gem to a board without gems, which the loader refuses. The file's
        // bytes were read beforehand to show that the refused save leaves them alone.
        editor.AddGoal(GameSetting.current!.itemManager.GetItemByName("gem")!);
        Keys(KeyCode.LeftControl, KeyCode.S);
        const string expected = "Levels/003.json goals[0].count: the goal asks for 1 'gem' but the board holds 0 and no event places more";
        var panel = screen.canvas!.transform.Find("Problems")!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Contains(expected, panel.Find("ProblemsText")!.GetComponent<Text>()!.text);
        Assert.Equal(before, File.ReadAllBytes(file));

        // Nor does a playtest start on it.
        Keys(KeyCode.Escape);
        // Escape has to close the panel first; otherwise the last check could not tell that P
        // opened it again.
        Assert.False(panel.gameObject.activeSelf);
        Keys(KeyCode.P);
        Steps(5);
        Assert.Equal(EditorSceneBuilder.SceneName, scene);
        Assert.True(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Bot_OnTheEditedLevel_ReportsItsGamesInTheEditorWhileItGoesOn()
    {
        // Painted so that the bot plays the level on screen, not the file.
        Click(Centre(screen.PaletteButton("stone")!));
        Click(screen.CellOnScreen(0, 6));
        Keys(KeyCode.B);
        // The run carries the level's text as it stood when B was pressed. Single also demands
        // that exactly one line of it holds the painted stone.
        var run = screen.session.bot!;
        Assert.StartsWith("    \"S y g g", run.levelText.Split('\n').Single(l => l.Contains("\"S ", StringComparison.Ordinal)));
        // The editor keeps answering while the bot plays.
        Click(screen.CellOnScreen(1, 6));
        Assert.Equal("S", editor.document.Token(1, 6));
        // The limit is real time, since the bot plays apart from this host's frames. The two
        // frames after it let the editor pick up the result and show it in its message.
        Assert.True(run.Wait(TimeSpan.FromMinutes(3)));
        Steps(2);
        Assert.Null(run.failure);
        Assert.Equal(LevelBotRun.DefaultGames, run.played);
        Assert.InRange(run.won, 1, run.played);
        Assert.Equal($"Bot: won in {run.won} of {run.played} games", editor.message);
        // The bot's games must not leave another host as the current one, because the editor goes
        // on using this one.
        Assert.Same(_host, EngineHost.Current);
    }

    [Fact]
    public void Note_TypedIn_IsOneStepOfUndoAndEscapePutsItBack()
    {
        var note = editor.document.note;
        Click("NoteField");
        _host.Input().Type(" Mind");
        _host.Step(Frame);
        _host.Input().Type(" the ice.");
        _host.Step(Frame);
        // What is typed counts at once: a Save or Play pressed while typing takes it.
        Assert.Equal(note + " Mind the ice.", editor.document.note);
        // Return closes the typing, and both pieces typed in separate frames become one undo step.
        Keys(KeyCode.Return);
        Assert.Equal(1, editor.history.undoCount);
        Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(note, editor.document.note);

        Click("NoteField");
        _host.Input().Type("xyz");
        _host.Step(Frame);
        Keys(KeyCode.Escape);
        Assert.Equal(note, editor.document.note);
        // The undo above had emptied the history, so zero here means that the abandoned typing
        // left no step behind.
        Assert.Equal(0, editor.history.undoCount);
    }

    [Fact]
    public void Draft_UnsavedWhenTheWindowCloses_IsOfferedAtTheNextOpening()
    {
        Click(Centre(screen.PaletteButton("stone")!));
        Click(screen.CellOnScreen(0, 0));
        var edited = editor.text;
        // Closing the host is what writes the draft. Dispose runs again at cleanup, so a second
        // call has to be harmless.
        _host.Dispose();
        Assert.Equal(edited, File.ReadAllText(LevelEditor.DraftPath(_data, "003")));

        // Uses the same data and content folders, as a second start of the game would. The Steps
        // and Click helpers drive the closed host, so this part steps the new one by hand.
        using var next = GameHost.Create(_data, contentRoot: _content);
        GameController.SetGameLevel(GameSetting.current!.gameLevelManager.GetGameLevel(3));
        next.Scenes.LoadSceneNow(EditorSceneBuilder.SceneName);
        for (var i = 0; i < 60; i++) next.Step(Frame);
        // The draft is only offered: until it is accepted, the board shows the level from its
        // file.
        Assert.Equal("r", editor.document.Token(0, 0));
        var panel = screen.canvas!.transform.Find("Draft")!;
        Assert.True(panel.gameObject.activeSelf);
        // A press on the offer is the offer's, not the board's under it.
        var restore = Centre(panel.Find("RestoreDraft")!);
        var input = next.Input();
        input.MoveTo(restore);
        next.Step(Frame);
        input.Press(restore);
        next.Step(Frame);
        input.Release(restore);
        next.Step(Frame);
        Assert.Equal(edited, editor.text);
        Assert.False(panel.gameObject.activeSelf);
        // Taking the draft is an edit like others, so one undo leads back to the file's version.
        Assert.Equal(1, editor.history.undoCount);
    }

    [Fact]
    public void Draft_InARunDrivenByAScript_IsNeitherKeptNorOffered()
    {
        HexbloomGame.Begin(new GameLaunch(4, automated: true));
        Click(Centre(screen.PaletteButton("stone")!));
        Click(screen.CellOnScreen(0, 0));
        // Shows that there was something to keep, so the missing draft comes from the automated
        // launch and not from an unchanged level.
        Assert.True(editor.hasUnsavedChanges);
        _host.Dispose();
        Assert.False(File.Exists(LevelEditor.DraftPath(_data, "003")));
    }

    [Fact]
    public void FileName_TypedIn_SavesUnderThatName()
    {
        Click("FileField");
        var input = _host.Input();
        // Three backspaces clear the old name "003". Of "draft 1!" the space and the exclamation
        // mark are dropped, which gives "draft1".
        for (var i = 0; i < 3; i++) Keys(KeyCode.Backspace);
        input.Type("draft 1!");
        _host.Step(Frame);
        Keys(KeyCode.Return);
        Assert.Equal("draft1", editor.fileName);
        // Number 3 still belongs to 003.json and the loader refuses a number used twice, so the
        // level needs a free one before it can be saved under a new name.
        editor.Edit(doc => doc.levelID = 12);
        Click("Save");
        Assert.True(File.Exists(Path.Combine(_content, "Levels", "draft1.json")), editor.message + string.Join("\n", editor.problems));
        Assert.Contains("\"draft1\"", File.ReadAllText(Path.Combine(_content, "Levels", "groups.json")));
    }
}
