using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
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

            if (!isTrial)
            {
                // Unlocked before the reward is paid: a quit between the two can never pay twice.
                gameLevelManager?.UnlockNextLevel();
                var player = PlayerDataManager.instance;
                if (data.getCurBonus is { count: > 0 } bonus) player.GetGameBonus(bonus);
                player.star += 1;
            }
            yield return new WaitForSeconds(0.7f);
        }
        isDoIEnumerator = false;
        SetGameStatus(GameStatus.LevelWin);
    }

    /// <summary>Where the moves-left points show: the launcher's icons, in world space.</summary>
    private Vector3 fireworkPosition => shootingGun?.itemRoot?.position ?? itemRoot?.position ?? Vector3.Zero;
}
