using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

// The per-frame status machine, the intro pan and the level clock.
public partial class GameController
{
    protected override void Update()
    {
        switch (gameStatus)
        {
            case GameStatus.LoadingItem:
                LoadingItem();
                SetGameStatus(GameStatus.MoveItemCamera);
                break;
            case GameStatus.MoveItemCamera:
                MoveItemCamera();
                break;
            case GameStatus.ShowLevelGoals:
                ShowLevelGoals();
                break;
            case GameStatus.StartGame:
                StartGame();
                break;
            case GameStatus.InGaming:
                Gaming();
                UpdateGameTime();
                break;
            case GameStatus.LevelCompose:
                LevelCompose();
                break;
        }
    }

    private void StartGame()
    {
        if (gameLevel is not { } level) return;
        // Open-top play begins with the marker's first step; the screens learn of it from the
        // status that follows, so this first phase is set without an event.
        if (level.completeType == GameLevelCompleteType.OpenTop) gamingStatus = GamingStatus.OpenTopLattice;
        if (level.levelType is GameLevelType.Match or GameLevelType.Line)
        {
            // The clock counts from the moment play starts, not from the scene's start.
            gameTimeNote = m_lastClockTime = Time.time;
            SetGameStatus(GameStatus.InGaming);
        }
    }

    /// <summary>The phase step of one frame of play.</summary>
    private void Gaming()
    {
        // A stopped clock is the pause screen: no phase may move on, nor a key shoot, under it.
        if (isDoIEnumerator || Time.timeScale <= 0f) return;
        switch (gamingStatus)
        {
            case GamingStatus.PlayerInput:
                gamingData?.UpdateRoundData();
                // At 00:00 the player may not shoot again: the round end decides the loss.
                if (gamingData is { IsMeetTimeOver: true })
                {
                    SetGamingStatus(GamingStatus.RoundOver);
                    break;
                }
                PlayerInput();
                break;
            case GamingStatus.ShootingBubble:
                ShootingBubble();
                break;
            case GamingStatus.ComputingPopBubble:
                ComputingPopBubble();
                break;
            case GamingStatus.PopBubble:
                PopBubble();
                break;
            case GamingStatus.DropNotFixedBubble:
                DropNotFixedBubble();
                break;
            case GamingStatus.MoveItemRoot:
                MoveItemRoot();
                break;
            case GamingStatus.RoundOver:
                if (gamingData is { curDeathingItems.Count: 0 }) RoundOver();
                break;
            case GamingStatus.MoveAllItem:
                MoveAllItem();
                break;
            case GamingStatus.OpenTopLattice:
                OpenTopLattice();
                break;
            case GamingStatus.AddMagicPotionItem:
                AddMagicPotionItem();
                break;
            case GamingStatus.ChooseGameBooster:
                ChooseGameBooster();
                break;
        }
    }

    // Game time of the clock's last frame: a gap longer than any frame is time spent out of play.
    private float m_lastClockTime;

    /// <summary>Counts a second of play each second, kept within 0 .. the level's time limit.</summary>
    public void UpdateGameTime()
    {
        if (gamingData is not { } data) return;
        var now = Time.time;
        // The end screens stop the clock; back in play (seconds bought), their time is not play time.
        var gap = now - m_lastClockTime;
        if (gap > ClockGap) gameTimeNote += gap - Time.deltaTime;
        m_lastClockTime = now;
        // The note steps by whole seconds, not to the frame's time: frames rarely end on a second,
        // and taking the frame's time would lose the remainder every tick. A long frame counts
        // every second it held.
        while (now - gameTimeNote >= 1f)
        {
            data.getGameTime = data.gameTime + 1;
            gameTimeNote += 1f;
        }
    }

    /// <summary>Seconds between two frames of play beyond which the clock was stopped; longer than any frame.</summary>
    private const float ClockGap = 0.5f;

    // ---- the intro pan ----

    /// <summary>Where the pan ends: the board camera's resting height for the canvas's reference height.</summary>
    public float itemCameraTagetY => (itemCanvasHeight - 2500f) * 0.5f;

    private void MoveItemCamera()
    {
        if (!isDoIEnumerator && !isMovingItemCamera)
        {
            isDoIEnumerator = true;
            StartCoroutine(DoMoveItemCamera());
            return;
        }
        if (!isMovingItemCamera) return;

        // Each tap hurries the pan on from where the camera is.
        if (Input.GetMouseButtonDown(0))
        {
            moveItemCameraSpeed += 2000f;
            SetItemCameraMove(moveItemCameraSpeed);
        }

        // A pan whose curve ends a hair short of 1, or float error, leaves the camera just above its
        // target; the pan is over once the camera is within a unit of it or its tween has stopped.
        var cameraY = itemCamera is null ? itemCameraTagetY : itemCamera.transform.localPosition.Y;
        var panStopped = itemCamera?.GetComponent<Vok_TweenRuntime>() is not { enabled: true };
        if (cameraY <= itemCameraTagetY + CameraArriveTolerance || panStopped)
        {
            if (itemCamera is not null)
            {
                var t = itemCamera.transform;
                t.localPosition = new Vector3(t.localPosition.X, itemCameraTagetY, t.localPosition.Z);
            }
            isDoIEnumerator = false;
            isMovingItemCamera = false;
            SetGameStatus(GameStatus.ShowLevelGoals);
        }
    }

    /// <summary>How near its target the camera counts as arrived, board units.</summary>
    public const float CameraArriveTolerance = 1f;

    private IEnumerator DoMoveItemCamera()
    {
        yield return new WaitForSeconds(1.4f);
        isMovingItemCamera = true;
        SetItemCameraMove(moveItemCameraSpeed);
    }

    /// <summary>Pans the board camera from where it is to its resting height at <paramref name="speed"/> units per second.</summary>
    public void SetItemCameraMove(float speed)
    {
        if (itemCamera is null) return;
        var t = itemCamera.transform;
        var from = t.localPosition;
        var to = new Vector3(0, itemCameraTagetY, from.Z);
        var distance = Vector3.Distance(from, to);
        var tween = itemCamera.GetComponent<Vok_TweenRuntime>();
        if (tween is null || distance < 1e-3f || speed <= 0f)
        {
            t.localPosition = to;
            return;
        }
        tween.SetFirstTweenValue(from, to);
        tween.animationTime = distance / speed;
        tween.Play();
    }

    /// <summary>Waits for the goals screen to start the level; with no screen listening, nobody would, so the level starts at once.</summary>
    private void ShowLevelGoals()
    {
        if (onGameStatusChange is null) SetGameStatus(GameStatus.StartGame);
    }
}
