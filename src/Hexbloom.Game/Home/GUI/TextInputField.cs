using Hexbloom.Engine;

namespace Hexbloom.Game.Home;

/// <summary>
/// A one-line text box edited with the keyboard while it has the focus: typed characters go in at the
/// caret, Backspace and Delete remove (held, they repeat), the arrows, Home and End move the caret,
/// Return submits; Ctrl+V pastes (the window backend hands the clipboard over as typed text). The caret shows as a bar in <see cref="label"/>; a text wider than the box shows its
/// end, where the caret usually is.
/// </summary>
public sealed class TextInputField : Behaviour
{
    /// <summary>Seconds a held key waits before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.04f;

    /// <summary>The longest text taken: far beyond any path a system accepts.</summary>
    public const int MaxLength = 4096;

    private const string Caret = "|";

    public Text? label;

    /// <summary>The box the text must fit in, in canvas units; a longer text is shown from its end.</summary>
    public float boxWidth = 380f;

    public bool hasFocus = true;

    /// <summary>Raised when the player presses Return in the field.</summary>
    public event Action? submitted;

    private string _text = "";
    private int _caret;
    private KeyCode _held;
    private float _heldFor;
    private float _nextRepeat;

    public string text
    {
        get => _text;
        set
        {
            _text = (value ?? "").Length > MaxLength ? value![..MaxLength] : value ?? "";
            _caret = _text.Length;
            Refresh();
        }
    }

    /// <summary>Where typing goes in, as a count of characters before it.</summary>
    public int caret => _caret;

    protected override void Update()
    {
        if (!hasFocus) return;
        var before = (_text, _caret);
        var typed = Input.inputString;
        if (typed.Length > 0) Insert(typed);
        foreach (var key in s_editKeys)
        {
            // Asked every frame, so that a key's first press starts its repeat clock.
            var repeat = Repeats(key);
            if (Input.GetKeyDown(key) || repeat) Edit(key);
        }
        if (Input.GetKeyDown(KeyCode.Return)) submitted?.Invoke();
        if (before != (_text, _caret)) Refresh();
    }

    private static readonly KeyCode[] s_editKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End];

    // One held key repeats at a time, as on any text box.
    private bool Repeats(KeyCode key)
    {
        if (Input.GetKeyDown(key))
        {
            _held = key;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return false;
        }
        if (_held != key) return false;
        if (!Input.GetKey(key))
        {
            _held = KeyCode.None;
            return false;
        }
        _heldFor += Time.unscaledDeltaTime;
        if (_heldFor < _nextRepeat) return false;
        _nextRepeat += RepeatInterval;
        return true;
    }

    private void Insert(string typed)
    {
        var room = MaxLength - _text.Length;
        if (room <= 0) return;
        if (typed.Length > room) typed = typed[..room];
        _text = _text.Insert(_caret, typed);
        _caret += typed.Length;
    }

    private void Edit(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when _caret > 0:
                var back = StepBack(_caret);
                _text = _text.Remove(back, _caret - back);
                _caret = back;
                break;
            case KeyCode.Delete when _caret < _text.Length:
                _text = _text.Remove(_caret, StepForward(_caret) - _caret);
                break;
            case KeyCode.LeftArrow: _caret = StepBack(_caret); break;
            case KeyCode.RightArrow: _caret = StepForward(_caret); break;
            case KeyCode.Home: _caret = 0; break;
            case KeyCode.End: _caret = _text.Length; break;
        }
    }

    // A character outside the basic plane is two chars; the caret never stands between them.
    private int StepBack(int at) => at <= 0 ? 0 : at >= 2 && char.IsLowSurrogate(_text[at - 1]) && char.IsHighSurrogate(_text[at - 2]) ? at - 2 : at - 1;

    private int StepForward(int at) => at >= _text.Length ? _text.Length : at + 1 < _text.Length && char.IsHighSurrogate(_text[at]) && char.IsLowSurrogate(_text[at + 1]) ? at + 2 : at + 1;

    private void Refresh()
    {
        if (label is null) return;
        var shown = hasFocus ? _text.Insert(_caret, Caret) : _text;
        label.text = shown;
        label.alignment = TextAnchor.MiddleLeft;
        if (label.preferredWidth <= boxWidth) return;
        // Too wide: the end of the text up to a little past the caret, cut at the left.
        var end = Math.Min(shown.Length, _caret + Caret.Length + 12);
        var start = end;
        while (start > 0 && end - start < 240)
        {
            label.text = "…" + shown[(start - 1)..end];
            if (label.preferredWidth > boxWidth) break;
            start--;
        }
        label.text = (start > 0 ? "…" : "") + shown[start..end];
    }
}
