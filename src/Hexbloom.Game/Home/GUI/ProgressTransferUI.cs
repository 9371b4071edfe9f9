using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>
/// The panel that takes progress out of the game and brings it back: the player types (or keeps) the
/// file's path, an import shows what it would replace next to what the file holds and asks before it
/// replaces anything, and every outcome is said in one line. <see cref="Create"/> builds it on a canvas
/// of its own above the scene, hidden until <see cref="ShowExport"/> or <see cref="ShowImport"/>.
/// </summary>
public sealed partial class ProgressTransferUI : GUISingletonBase<ProgressTransferUI>
{
    public enum Mode { Export, Import }

    public enum Step { Path, Confirm, Done }

    public Text? titleText;
    public Text? promptText;
    public TextInputField? pathField;
    public GameObject? fieldBox;
    public Text? messageText;
    public GameObject? summary;
    public Text?[] summaryNow = [];
    public Text?[] summaryFile = [];
    public Text? summaryCaption;
    public Button? primaryButton;
    public Text? primaryLabel;
    public Button? secondaryButton;
    public Text? secondaryLabel;
    public Button? closeButton;
    public RectTransform? panelRect;
    public RectTransform? headerRect;

    public Mode mode { get; private set; }
    public Step step { get; private set; }

    /// <summary>What the last step said to the player.</summary>
    public string message => messageText?.text ?? "";

    /// <summary>The import waiting for the player's yes, from the confirm step.</summary>
    public ProgressImport? pending { get; private set; }

    private bool _imported;

    protected override void Start()
    {
        primaryButton?.onClick.AddListener(Primary);
        secondaryButton?.onClick.AddListener(Secondary);
        closeButton?.onClick.AddListener(Hide);
        if (pathField is not null) pathField.submitted += Primary;
        if (!isShow) gameObject.SetActive(false);
    }

    public void ShowExport(string? path = null) => Open(Mode.Export, path);

    public void ShowImport(string? path = null) => Open(Mode.Import, path);

    private void Open(Mode chosen, string? path)
    {
        mode = chosen;
        pending = null;
        _imported = false;
        if (pathField is not null) pathField.text = path ?? ProgressTransfer.DefaultPath();
        Show();
        GoTo(Step.Path, "");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Secondary();
    }

    /// <summary>The green button (and Return in the field): export, read the file, replace, or close when done.</summary>
    public void Primary()
    {
        switch (step)
        {
            case Step.Path when mode == Mode.Export:
                var (saved, said) = ProgressTransfer.Export(pathField?.text ?? "");
                if (saved) GoTo(Step.Done, said);
                else Refuse(said);
                break;
            case Step.Path:
                if (ProgressTransfer.TryRead(pathField?.text ?? "", out var import, out var read))
                {
                    pending = import;
                    GoTo(Step.Confirm, "");
                }
                else Refuse(read);
                break;
            case Step.Confirm when pending is not null:
                var (done, result) = ProgressTransfer.Apply(pending);
                pending = null;
                if (done)
                {
                    _imported = true;
                    GoTo(Step.Done, result);
                }
                else
                {
                    GoTo(Step.Path, "");
                    Refuse(result);
                }
                break;
            case Step.Done:
                Hide();
                break;
        }
    }

    /// <summary>The blue button (and Escape): back from the confirm step, otherwise close.</summary>
    public void Secondary()
    {
        if (step == Step.Confirm)
        {
            pending = null;
            GoTo(Step.Path, "Nothing was changed.");
            return;
        }
        Hide();
    }

    /// <summary>The frame the panel last closed on: the Escape that closed it is not for the panels under it.</summary>
    public long hiddenOnFrame { get; private set; } = -1;

    public override void Hide()
    {
        base.Hide();
        hiddenOnFrame = Time.frameCount;
        // Every screen reads the record when it is built: the scene starts again on the imported progress.
        if (_imported)
        {
            _imported = false;
            var scenes = EngineHost.RequireCurrent().Scenes;
            if (scenes.activeScene is { } active) scenes.LoadScene(active.name);
        }
    }

    private void Refuse(string said)
    {
        if (messageText is null) return;
        messageText.text = said;
        messageText.color = RefusalInk;
    }

    private void GoTo(Step next, string said)
    {
        step = next;
        var export = mode == Mode.Export;
        if (titleText is not null) titleText.text = export ? "Export progress" : "Import progress";
        if (promptText is not null)
        {
            promptText.text = next switch
            {
                Step.Path => export ? "Save your progress to this file:" : "Load progress from this file:",
                Step.Confirm => "Replace your progress with the file's?",
                _ => export ? "Your progress is saved." : "Your progress is replaced.",
            };
        }
        fieldBox?.SetActive(next == Step.Path);
        if (pathField is not null) pathField.hasFocus = next == Step.Path;
        summary?.SetActive(next == Step.Confirm);
        if (next == Step.Confirm && pending is not null) FillSummary(pending);
        if (messageText is not null)
        {
            messageText.text = said;
            messageText.color = Ink;
        }
        SetButtons(next switch
        {
            Step.Path => (export ? "Export" : "Next", "Cancel"),
            Step.Confirm => ("Replace", "Back"),
            _ => ("OK", null),
        });
        Arrange(next);
    }

    private void FillSummary(ProgressImport import)
    {
        var now = import.current.rows;
        var file = import.imported.rows;
        for (var i = 0; i < now.Count; i++)
        {
            if (i < summaryNow.Length && summaryNow[i] is { } a) a.text = now[i].value;
            if (i < summaryFile.Length && summaryFile[i] is { } b)
            {
                b.text = file[i].value;
                b.color = file[i].value == now[i].value ? Ink : Changed;
            }
        }
        if (summaryCaption is not null)
            summaryCaption.text = $"From {System.IO.Path.GetFileName(import.path)}, written {import.exported}. What you have now is kept as a backup.";
    }

    // The card is as tall as its step needs: the table wants room, a path or a last word little.
    private void Arrange(Step next)
    {
        var (height, message) = next switch
        {
            Step.Path => (460f, -55f),
            Step.Confirm => (600f, -150f),
            _ => (400f, 20f),
        };
        static void Place(Component? c, float x, float y)
        {
            if (c?.transform is RectTransform rt) rt.anchoredPosition = new System.Numerics.Vector2(x, y);
        }
        if (panelRect is not null) panelRect.sizeDelta = new System.Numerics.Vector2(panelRect.sizeDelta.X, height);
        Place(headerRect, 0, height / 2 + 8);
        Place(closeButton, 240 - 24, height / 2 - 24);
        Place(promptText, 0, height / 2 - 85);
        Place(fieldBox?.transform, 0, height / 2 - 180);
        Place(messageText, 0, message);
        Place(primaryButton, secondaryButton is { } s && s.gameObject.activeSelf ? -ButtonSpread : 0, -height / 2 + 75);
        Place(secondaryButton, ButtonSpread, -height / 2 + 75);
    }

    private void SetButtons((string primary, string? secondary) captions)
    {
        if (primaryLabel is not null) primaryLabel.text = captions.primary;
        if (secondaryLabel is not null && captions.secondary is not null) secondaryLabel.text = captions.secondary;
        // Alone, the button takes the middle; in a pair, the left (see Arrange).
        secondaryButton?.gameObject.SetActive(captions.secondary is not null);
    }
}
