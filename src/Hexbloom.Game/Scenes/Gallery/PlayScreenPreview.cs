using Hexbloom.Engine;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Scenes;

/// <summary>For developers: opens one of the play scene's end or pause panels once the level has started, to look at it.</summary>
public sealed class PlayScreenPreview : Behaviour
{
    public enum Panel { Win, Offer, Lose, Pause }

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
            case Panel.Win: UI_WinUI.instance?.Show(); break;
            case Panel.Offer: UI_GameOverUI.instance?.Show(); break;
            case Panel.Lose: UI_LoseUI.instance?.Show(); break;
            case Panel.Pause: UI_PauseUI.instance?.Show(); break;
        }
    }
}
