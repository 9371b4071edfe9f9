using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>The dialogue box of a task: one line at a time, the next at each tap, then the finish callback.</summary>
public class HomeTalkUI : GUISingletonBase<HomeTalkUI>
{
    public Text? msgText;

    private HomeTalk[] _lines = [];
    private int _index;
    private Action? _onFinish;

    protected override void Start()
    {
        if (_onFinish is null) Hide();
    }

    public void Show(HomeTalk[] lines, Action? onFinish)
    {
        _lines = lines;
        _index = 0;
        _onFinish = onFinish;
        Show();
    }

    public override void UpdateGUI()
    {
        if (msgText is not null) msgText.text = _index < _lines.Length ? _lines[_index].msg : "";
    }

    /// <summary>Bound to the box's button: the next line, or the end.</summary>
    public void Next()
    {
        _index++;
        if (_index < _lines.Length)
        {
            UpdateGUI();
            return;
        }
        Hide();
        var finish = _onFinish;
        _onFinish = null;
        finish?.Invoke();
    }
}
