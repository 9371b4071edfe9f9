using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// A won level composed: the board cleared, moves left turned into points, the reward paid.
public partial class GameController
{
    /// <summary>Points for each move left when a level is won.</summary>
    public const int MoveLeftScore = 300;

    /// <summary>Seconds between two fireworks of moves left.</summary>
    public const float MoveLeftWait = 0.1f;

    private bool isComposing;

    private void LevelCompose()
    {
        if (isComposing) return;
        isComposing = true;
        isDoIEnumerator = true;
        StartCoroutine(DoLevelCompose());
    }

    private IEnumerator DoLevelCompose()
    {
        GameMagicPotion.instance?.ShowFullEffect();
        yield return new WaitForSeconds(0.3f);
        if (gamingData is { } data)
        {
            var matrix = data.latticeMatrix;
            for (var y = matrix.yCount - 1; y >= 0; y--)
            {
                for (var x = 0; x < matrix.xCount; x++)
                {
                    if (matrix.GetLattice(x, y) is not { layerCount: > 0 } cell) continue;
                    for (var i = cell.layerCount - 1; i >= 0; i--)
                    {
                        if (cell.GetLayer(i) is not { } layer || LatticeExtend.GetGameItem(layer) is not { } gameItem) continue;
                        // The sweep clears the board: an object of several lives goes at once.
                        gameItem.life = 1;
                        yield return LatticeLayerDie(cell, layer, DoItemDeathType.Player);
                    }
                }
            }

            while (data.gameMoves > 0)
            {
                shootingGun?.FireBubble(itemManager?.GetRandomItem(ItemType.Standard));
                onGameScoreChange?.Invoke(MoveLeftScore);
                onShowGameScoreHUD?.Invoke(MoveLeftScore, fireworkPosition);
                onGameStepChange?.Invoke(-1);
                yield return new WaitForSeconds(MoveLeftWait);
            }

            // A trial (the editor's playtest) pays nothing and keeps no score.
            data.winOutcome = isTrial ? new LevelWinOutcome(true, data.gameScore, null, false, 0, 0) : PayWin(data);
            yield return new WaitForSeconds(0.7f);
        }
        isDoIEnumerator = false;
        SetGameStatus(GameStatus.LevelWin);
    }

    /// <summary>
    /// Pays a won level. A first win unlocks the next level and pays the coins and a star. A replay of a
    /// level won before pays no star and unlocks nothing, and its coins only when it beats the best score,
    /// so that winning the first level again and again is no source of coins.
    /// </summary>
    private LevelWinOutcome PayWin(GamingData data)
    {
        var player = PlayerDataManager.instance;
        var levelID = data.curGameLevel.levelID;
        var manager = gameLevelManager;
        var best = player.GetLevelBestScore(levelID);
        var replay = player.IsLevelWon(levelID, manager?.lastUnlockLevelID ?? player.lastUnlockLevelID);
        var coins = data.getCurBonus is { count: > 0 } bonus ? bonus : null;
        if (!replay)
        {
            // Unlocked before the reward is paid: a quit between the two can never pay twice. The score is
            // kept last: a level with a score counts as won, and must not be one before its unlock landed.
            manager?.UnlockNextLevel();
            player.GetGameBonus(coins);
            player.star += 1;
            var firstBest = player.SubmitLevelScore(levelID, data.gameScore);
            return new LevelWinOutcome(false, data.gameScore, best, firstBest, coins?.count ?? 0, 1);
        }
        // The new best is kept before its coins are paid, for the same reason.
        var newBest = player.SubmitLevelScore(levelID, data.gameScore);
        if (newBest) player.GetGameBonus(coins);
        return new LevelWinOutcome(true, data.gameScore, best, newBest, newBest ? coins?.count ?? 0 : 0, 0);
    }

    /// <summary>Where the moves-left points show: the launcher's icons, in world space.</summary>
    private Vector3 fireworkPosition => shootingGun?.itemRoot?.position ?? itemRoot?.position ?? Vector3.Zero;
}
