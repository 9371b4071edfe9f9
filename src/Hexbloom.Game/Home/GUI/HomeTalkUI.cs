using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>
/// The dialogue of a task: each line typed out a character a frame; a tap shows the line whole, the next
/// tap goes on, and past the last line the finish callback runs, once.
/// </summary>
public class HomeTalkUI : GUISingletonBase<HomeTalkUI>
{
    /// <summary>Seconds after showing before the first character is typed.</summary>
    public const float TypeDelay = 0.02f;

    public Text? msgText;
    public HomeTalk[] talks = [];
    public int talkIndex;
    public int charIndex;
    /// <summary>Game time when shown.</summary>
    public float time;
    public Action? finishEvent;

    protected override void Awake()
    {
        base.Awake();
        gameObject.SetActive(false);
    }

    public void Show(HomeTalk[] setTalks, Action? setFinishEvent)
    {
        talks = setTalks ?? [];
        if (msgText is not null) msgText.text = "";
        talkIndex = 0;
        charIndex = 0;
        time = Time.time;
        gameObject.SetActive(true);
        isShow = true;
        finishEvent = setFinishEvent;
    }

    private string? line => talkIndex >= 0 && talkIndex < talks.Length ? talks[talkIndex]?.msg ?? "" : null;

    protected override void Update()
    {
        if (line is not { } current || Time.time - time < TypeDelay || charIndex >= current.Length) return;
        if (msgText is not null) msgText.text += current[charIndex];
        charIndex++;
    }

    /// <summary>A tap on the panel: the line whole while it is typed, else the next line, else the end.</summary>
    public void FastForward()
    {
        if (line is not { } current)
        {
            SkipButton();
            return;
        }
        if (charIndex < current.Length)
        {
            charIndex = current.Length;
            if (msgText is not null) msgText.text = current;
            return;
        }
        talkIndex++;
        charIndex = 0;
        if (msgText is not null) msgText.text = "";
        if (line is null) SkipButton();
    }

    /// <summary>Ends the dialogue: the panel goes and the finish callback runs, at most once per showing.</summary>
    public void SkipButton()
    {
        var finish = finishEvent;
        finishEvent = null;
        Hide();
        finish?.Invoke();
    }
}
