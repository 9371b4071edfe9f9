using System.Text.RegularExpressions;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Editor;

/// <summary>
/// The level being edited and every edit the editor offers, each one step of undo; the checks of the
/// game's loader before a playtest or a save; and the save itself. No scene objects: the editor scene
/// shows it and calls it, and tests drive it directly.
/// </summary>
public sealed partial class LevelEditor
{
    public const string LevelFolder = "Levels";
    public const string GroupsFile = "Levels/groups.json";

    /// <summary>What a file name may be: the level files' own kind of name.</summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex FileNamePattern();

    private readonly GameSetting _setting;
    private readonly ResourceLoader _content;
    private LevelDocument? _strokeStart;
    private string? _confirmOverwrite;

    public LevelEditor(GameSetting setting, ResourceLoader content, LevelDocument document, string fileName, bool opened)
    {
        _setting = setting;
        _content = content;
        this.document = document;
        this.fileName = fileName;
        openedFile = opened ? fileName : null;
        document.IsKindName = IsKindName;
        savedText = opened ? LevelTextWriter.Write(document) : null;
    }

    /// <summary>Opens the file of level <paramref name="level"/> of the catalogue.</summary>
    public static LevelEditor Open(GameSetting setting, ResourceLoader content, GameLevel level)
    {
        var name = Path.GetFileName(level.contentPath);
        var text = File.ReadAllText(Path.Combine(content.root, level.contentPath + ".json"));
        return new LevelEditor(setting, content, LevelDocument.Parse(text), name, opened: true);
    }

    /// <summary>A blank level numbered after the last of the catalogue, to be saved under its number.</summary>
    public static LevelEditor New(GameSetting setting, ResourceLoader content)
    {
        var id = setting.gameLevelManager.levelCount;
        var ground = setting.groundSettings.ContainsKey("meadow") ? "meadow" : setting.groundSettings.Keys.Order(StringComparer.Ordinal).FirstOrDefault();
        var name = id.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        return new LevelEditor(setting, content, LevelDocument.Blank(id, ground: ground), name, opened: false);
    }

    public GameSetting setting => _setting;
    public LevelDocument document { get; private set; }
    public EditorHistory history { get; } = new();

    /// <summary>The name the level is saved under, in content/Levels, without ".json".</summary>
    public string fileName { get; set; }

    /// <summary>The file the level was opened from; null for a new level.</summary>
    public string? openedFile { get; private set; }

    /// <summary>The text last saved or opened; null when never saved.</summary>
    public string? savedText { get; private set; }

    public bool hasUnsavedChanges => savedText != LevelTextWriter.Write(document);

    /// <summary>What the last action said: a done edit, a refusal, the loader's problems.</summary>
    public string message { get; private set; } = "";

    /// <summary>True when <see cref="message"/> reports a fault.</summary>
    public bool messageIsProblem { get; private set; }

    /// <summary>The loader's problems from the last check, one a line.</summary>
    public IReadOnlyList<string> problems { get; private set; } = Array.Empty<string>();

    public event Action? changed;

    private void Say(string text, bool problem = false)
    {
        message = text;
        messageIsProblem = problem;
        if (!problem) problems = Array.Empty<string>();
    }

    public Item? Kind(string kindName) => _setting.itemManager.GetItemByName(kindName);

    private bool IsKindName(string code) => Kind(code) is not null;

    public Item? KindOfLayer(LayerToken layer) => Kind(document.KindOf(layer.code));

    // ---- edits ----

    /// <summary>Runs <paramref name="edit"/> as one step of undo; nothing is recorded when it changed nothing.</summary>
    public bool Edit(Action<LevelDocument> edit)
    {
        var before = document.Copy();
        edit(document);
        if (before.SameAs(document)) return false;
        if (_strokeStart is null) history.Push(before);
        _confirmOverwrite = null;
        // A message about the level before this edit no longer holds.
        Say("");
        changed?.Invoke();
        return true;
    }

    /// <summary>Starts a drag of paint or erase: what it changes until <see cref="EndStroke"/> is one step of undo.</summary>
    public void BeginStroke() => _strokeStart ??= document.Copy();

    public void EndStroke()
    {
        if (_strokeStart is not { } start) return;
        _strokeStart = null;
        if (!start.SameAs(document)) history.Push(start);
    }

    public bool Undo() => Travel(history.Undo, "Undone");

    public bool Redo() => Travel(history.Redo, "Redone");

    private bool Travel(Func<LevelDocument, LevelDocument?> step, string done)
    {
        EndStroke();
        if (step(document) is not { } other) return false;
        document = other;
        Say(done);
        changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Puts a layer of <paramref name="kind"/> (at <paramref name="level"/>) into the cell: it takes the
    /// place of a layer of the same depth (a bubble for a bubble, a cover for a cover), else goes in among
    /// the others by depth. Refused when the cell already holds the most layers a cell may stack.
    /// </summary>
    public bool Paint(int x, int y, Item kind, int level = 0)
    {
        if (!document.Contains(x, y)) return false;
        var cell = document.Cell(x, y);
        var layers = cell.layers.ToList();
        var same = layers.FindIndex(l => Depth(l) == kind.depth);
        var written = kind.itemLevelCount > 1 ? Math.Clamp(level, 0, kind.itemLevelCount - 1) : (int?)null;
        if (same < 0 && layers.Count >= BoardTextReader.MaxLayers)
        {
            Say($"A cell stacks at most {BoardTextReader.MaxLayers} layers", problem: true);
            return false;
        }
        return Edit(doc =>
        {
            var layer = new LayerToken(doc.CodeFor(kind.kindName), written);
            if (same >= 0)
            {
                // The same kind keeps what else its author gave it (scale, expand kind).
                var old = layers[same];
                layers[same] = ReferenceEquals(KindOfLayer(old), kind) ? old with { level = written ?? old.level } : layer;
            }
            else
            {
                var at = layers.FindIndex(l => Depth(l) > kind.depth);
                layers.Insert(at < 0 ? layers.Count : at, layer);
            }
            doc.SetToken(x, y, cell.WithLayers(layers).ToString());
        });
    }

    /// <summary>Empties the cell, its flags too.</summary>
    public bool Erase(int x, int y) => document.Contains(x, y) && Edit(doc => doc.SetToken(x, y, "."));

    public bool RemoveLayer(int x, int y, int index)
    {
        var cell = document.Cell(x, y);
        if (index < 0 || index >= cell.layers.Count) return false;
        var layers = cell.layers.ToList();
        layers.RemoveAt(index);
        return Edit(doc => doc.SetToken(x, y, cell.WithLayers(layers).ToString()));
    }

    /// <summary>Steps the level of a layer of a kind with levels, wrapping round.</summary>
    public bool StepLayerLevel(int x, int y, int index, int step)
    {
        var cell = document.Cell(x, y);
        if (index < 0 || index >= cell.layers.Count || KindOfLayer(cell.layers[index]) is not { itemLevelCount: > 1 } kind) return false;
        var layers = cell.layers.ToList();
        var count = kind.itemLevelCount;
        layers[index] = layers[index] with { level = (((layers[index].level ?? 0) + step) % count + count) % count };
        return Edit(doc => doc.SetToken(x, y, cell.WithLayers(layers).ToString()));
    }

    /// <summary>Steps the kind a layer of an expand-match kind stands for, through its list.</summary>
    public bool StepLayerExpand(int x, int y, int index)
    {
        var cell = document.Cell(x, y);
        if (index < 0 || index >= cell.layers.Count || KindOfLayer(cell.layers[index]) is not { haveExpandMatch: true } kind) return false;
        var current = cell.layers[index].expand is { } e ? Kind(document.KindOf(e)) : null;
        var next = kind.GetNextExpandItem(current);
        var layers = cell.layers.ToList();
        return Edit(doc =>
        {
            layers[index] = layers[index] with { expand = next is null ? null : doc.CodeFor(next.kindName) };
            doc.SetToken(x, y, cell.WithLayers(layers).ToString());
        });
    }

    public bool ToggleRandom(int x, int y)
    {
        var cell = document.Cell(x, y);
        return document.Contains(x, y) && Edit(doc => doc.SetToken(x, y, (cell with { random = !cell.random }).ToString()));
    }

    /// <summary>The spawn marks in the order the spawn button steps through them: none, spawn, drop item, assigned cell.</summary>
    public static readonly string[] SpawnMarks = ["", "^", "^d", "^a"];

    public bool StepSpawn(int x, int y)
    {
        var cell = document.Cell(x, y);
        var at = Math.Max(0, Array.IndexOf(SpawnMarks, cell.spawn == "^s" ? "^" : cell.spawn));
        return document.Contains(x, y) && Edit(doc => doc.SetToken(x, y, (cell with { spawn = SpawnMarks[(at + 1) % SpawnMarks.Length] }).ToString()));
    }

    public bool AddRow()
    {
        if (document.rowCount >= BoardTextReader.MaxRows) return Refuse($"A board has at most {BoardTextReader.MaxRows} rows");
        return Edit(doc => doc.AddRow());
    }

    public bool RemoveRow()
    {
        if (document.rowCount <= 1) return Refuse("A board needs at least one row");
        return Edit(doc => doc.RemoveLastRow());
    }

    public bool AddColumn()
    {
        if (document.columns >= BoardTextReader.MaxColumns) return Refuse($"A board has at most {BoardTextReader.MaxColumns} columns");
        return Edit(doc => doc.SetColumns(doc.columns + 1));
    }

    public bool RemoveColumn()
    {
        if (document.columns <= 2) return Refuse("A board has at least 2 columns");
        return Edit(doc => doc.SetColumns(doc.columns - 1));
    }

    private bool Refuse(string why)
    {
        Say(why, problem: true);
        return false;
    }

    /// <summary>Moves or Time, each keeping its own value; a limit never set starts at 30 moves or 120 seconds.</summary>
    public bool SetLimit(GameLevelLimitType limit) => Edit(doc =>
    {
        doc.levelLimit = limit.ToString();
        if (limit == GameLevelLimitType.Moves)
        {
            doc.movesLimit ??= 30;
            doc.timeLimit = null;
        }
        else
        {
            doc.timeLimit ??= 120;
            doc.movesLimit = null;
        }
    });

    /// <summary>Steps the value of the level's limit (moves, or seconds), never below 1.</summary>
    public bool StepLimitValue(int step) => Edit(doc =>
    {
        if (doc.levelLimit == nameof(GameLevelLimitType.Time)) doc.timeLimit = Math.Max(1, (doc.timeLimit ?? 120) + step);
        else doc.movesLimit = Math.Max(1, (doc.movesLimit ?? 30) + step);
    });

    public int limitValue => document.levelLimit == nameof(GameLevelLimitType.Time) ? document.timeLimit ?? 0 : document.movesLimit ?? 0;

    public bool SetCompleteType(GameLevelCompleteType type) => Edit(doc => doc.completeType = type.ToString());

    /// <summary>The next ground setting in name order.</summary>
    public bool StepGround()
    {
        var names = _setting.groundSettings.Keys.Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0) return false;
        var at = document.ground is { } g ? names.IndexOf(g) : -1;
        return Edit(doc => doc.ground = names[(at + 1) % names.Count]);
    }

    /// <summary>Boosters the bar can offer, in the catalogue's order.</summary>
    public IReadOnlyList<GameBoosterType> boosterTypes =>
        _setting.gameBoosterManager.boosters.Where(b => b is not null).Select(b => b!.boosterType).ToList();

    /// <summary>Steps bar slot <paramref name="slot"/> through the boosters not in another slot, then empty.</summary>
    public bool StepBooster(int slot)
    {
        if (slot < 0 || slot >= GameLevel.BoosterSlotCount) return false;
        var slots = (document.boosters ?? new List<string?>()).ToList();
        while (slots.Count <= slot) slots.Add(null);
        var choices = new List<string?> { null };
        choices.AddRange(boosterTypes.Select(t => t.ToString()).Where(t => t == slots[slot] || !slots.Contains(t)));
        var next = choices[(choices.IndexOf(slots[slot]) + 1) % choices.Count];
        slots[slot] = next;
        // Empty slots at the end are not written.
        while (slots.Count > 0 && slots[^1] is null) slots.RemoveAt(slots.Count - 1);
        return Edit(doc => doc.boosters = slots);
    }

    /// <summary>Adds a goal of <paramref name="kind"/>, or one more of it when it is a goal already.</summary>
    public bool AddGoal(Item kind)
    {
        var goals = (document.goals ?? new List<(string, int)>()).ToList();
        var at = goals.FindIndex(g => g.item == kind.kindName);
        if (at >= 0) goals[at] = (kind.kindName, goals[at].count + 1);
        else goals.Add((kind.kindName, 1));
        return Edit(doc => doc.goals = goals);
    }

    public bool StepGoal(int index, int step)
    {
        if (document.goals is not { } goals || index < 0 || index >= goals.Count) return false;
        var list = goals.ToList();
        list[index] = (list[index].item, Math.Max(1, list[index].count + step));
        return Edit(doc => doc.goals = list);
    }

    public bool RemoveGoal(int index)
    {
        if (document.goals is not { } goals || index < 0 || index >= goals.Count) return false;
        var list = goals.ToList();
        list.RemoveAt(index);
        return Edit(doc => doc.goals = list.Count == 0 && !doc.readOrder.Contains("goals") ? null : list);
    }

    /// <summary>Replaces the design note (one line); an empty note is kept, and the loader names it at the check.</summary>
    public bool SetNote(string note) => Edit(doc => doc.note = note.Replace('\n', ' ').Replace('\r', ' '));

    private int Depth(LayerToken layer) => KindOfLayer(layer)?.depth ?? 0;

    // ---- checks, playtest, save ----

    public string filePath => $"{LevelFolder}/{fileName}.json";

    public string text => LevelTextWriter.Write(document);

    /// <summary>
    /// The level read by the game's loader with every check a level file gets on its own, ready to play;
    /// null with the loader's problems in <see cref="problems"/> when it is refused.
    /// </summary>
    public GameLevel? Check()
    {
        try
        {
            var level = PuzzleContent.ReadLevel(_setting, _content, filePath, text);
            problems = Array.Empty<string>();
            return level;
        }
        catch (PuzzleContentException e)
        {
            Refused(e.problems);
            return null;
        }
    }

    private void Refused(IReadOnlyList<string> found)
    {
        problems = found;
        message = found.Count == 1 ? "The loader refuses the level:" : $"The loader refuses the level ({found.Count} problems):";
        messageIsProblem = true;
    }

    /// <summary>
    /// Writes the level to content/Levels/<see cref="fileName"/>.json, listed at the end of the last group
    /// when no group lists it, once the whole content passes the loader's checks as it would be with the
    /// file written. Replacing a file other than the one opened asks for a second save.
    /// </summary>
    public bool Save()
    {
        EndStroke();
        if (!FileNamePattern().IsMatch(fileName))
            return Refuse("A file name is 1 to 40 letters, digits, '_' or '-'");
        var full = Path.Combine(_content.root, LevelFolder, fileName + ".json");
        if (File.Exists(full) && fileName != openedFile && _confirmOverwrite != fileName)
        {
            _confirmOverwrite = fileName;
            Say($"{fileName}.json is another level's file: save again to replace it", problem: true);
            return false;
        }
        var levelText = text;
        var pending = new Dictionary<string, string> { [filePath] = levelText };
        var groupsPath = Path.Combine(_content.root, GroupsFile);
        var groupsText = File.Exists(groupsPath) ? File.ReadAllText(groupsPath) : null;
        if (groupsText is not null && GroupsListing.WithLevel(groupsText, fileName) is { } listed && listed != groupsText)
            pending[GroupsFile] = listed;
        try
        {
            PuzzleContent.Load(_content, pending);
        }
        catch (PuzzleContentException e)
        {
            Refused(e.problems);
            return false;
        }
        foreach (var (file, content) in pending) WriteAtomically(Path.Combine(_content.root, file), content);
        savedText = levelText;
        openedFile = fileName;
        _confirmOverwrite = null;
        Say(pending.ContainsKey(GroupsFile) ? $"Saved {fileName}.json and listed it in groups.json" : $"Saved {fileName}.json");
        changed?.Invoke();
        return true;
    }

    private static void WriteAtomically(string path, string content)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, content, new System.Text.UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    // ---- drafts: unsaved work kept over a closed window ----

    /// <summary>Where unsaved levels are kept when the editor closes: the player's data folder, not the content.</summary>
    public static string DraftPath(string dataPath, string fileName) => Path.Combine(dataPath, "editor-drafts", fileName + ".json");

    /// <summary>Keeps the level's text as a draft when it has unsaved changes, and drops an old draft when it has none.</summary>
    public void KeepDraft(string dataPath)
    {
        var path = DraftPath(dataPath, openedFile ?? fileName);
        if (hasUnsavedChanges)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WriteAtomically(path, text);
        }
        else if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The draft kept for this level's file when it differs from the level as it stands; null when there is none.</summary>
    public string? FindDraft(string dataPath)
    {
        var path = DraftPath(dataPath, openedFile ?? fileName);
        if (!File.Exists(path)) return null;
        try
        {
            var draft = File.ReadAllText(path);
            return draft == text ? null : draft;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Takes a draft's text as the level, one step of undo; false (with the reason said) when it cannot be read.</summary>
    public bool Restore(string draft)
    {
        LevelDocument restored;
        try
        {
            restored = LevelDocument.Parse(draft);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            return Refuse("The draft cannot be read: " + e.Message);
        }
        EndStroke();
        history.Push(document);
        restored.IsKindName = IsKindName;
        document = restored;
        Say("The draft is back: save to keep it");
        changed?.Invoke();
        return true;
    }

    /// <summary>Tells the editor's message line something.</summary>
    public void Tell(string text, bool problem = false)
    {
        Say(text, problem);
        changed?.Invoke();
    }
}
