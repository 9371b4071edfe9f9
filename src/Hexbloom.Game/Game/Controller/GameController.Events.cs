using System.Numerics;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The controller's news for screens, the launcher and the play record; raised only when someone subscribed.
public partial class GameController
{
    public Action<GameStatus>? onGameStatusChange;
    public Action<GamingStatus>? onGamingStatusChange;
    public Action<GameItem>? onItemLoad;
    /// <summary>Raised by a board object when its death is over.</summary>
    public Action<GameItem>? onItemDie;
    public Action<int>? onGameScoreChange;
    /// <summary>Moves to add; negative to spend.</summary>
    public Action<int>? onGameStepChange;
    public Action<int, Vector3>? onShowGameScoreHUD;
    public Action<List<Item>>? onShootingItemUpdate;
    public Action<GameItem>? onBubbleShooting;
    public Action<Lattice>? onMouseClickLattice;
    public Action<Lattice>? onMouseDownLattice;
    public Action<Lattice>? onMouseLattice;
    public Action<Lattice>? onMouseUpLattice;
    public Action<List<Lattice>, Item>? onReplacedItems;

    // The controller listens to some of its own news.
    private void onGameSetpChangeEvent(int changeStep)
    {
        if (changeStep != 0) m_isNewRound = true;
    }

    private void onGamingStatusChangeEvent(GamingStatus status)
    {
    }

    private void onShowGameScoreHUDEvent(int score, Vector3 position)
    {
    }
}
