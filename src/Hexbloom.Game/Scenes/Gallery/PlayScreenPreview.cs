using Hexbloom.Engine;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Scenes;

/// <summary>For developers: opens one of the play scene's end or pause panels once the level has started, to look at it.</summary>
public sealed class PlayScreenPreview : Behaviour
{
    public enum Panel { Win, Offer, Lose, Pause, WinReplay }

    public Panel panel;
    /// <summary>Seconds of game time before the panel opens.</summary>
    public float delay = 3.5f;

    private float _elapsed;
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _elapsed += Time.deltaTime;
        if (_elapsed < delay) return;
        _done = true;
        switch (panel)
        {
            case Panel.Win: ShowWin(replay: false); break;
            case Panel.WinReplay: ShowWin(replay: true); break;
            case Panel.Offer: UI_GameOverUI.instance?.Show(); break;
            case Panel.Lose: UI_LoseUI.instance?.Show(); break;
            case Panel.Pause: UI_PauseUI.instance?.Show(); break;
        }
    }

    /// <summary>The win screen as a first win, or a replay below the best, would show it; nothing is paid.</summary>
    private static void ShowWin(bool replay)
    {
        if (Game.GameController.gamingData is { } data)
        {
            var score = data.gameScore;
            data.winOutcome = replay
                ? new Datas.LevelWinOutcome(true, score, score + 2400, false, 0, 0)
                : new Datas.LevelWinOutcome(false, score, null, true, data.getCurBonus.count, 1);
        }
        UI_WinUI.instance?.Show();
    }
}
