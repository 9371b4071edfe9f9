using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Home;

/// <summary>
/// Plays a task once it is paid for: talk before, the camera goes to the object, the reveal, talk
/// after, then the object's looks when it has any. Home input stays shielded until it is over.
/// </summary>
public class HomeAffairsController : SingletonBase<HomeAffairsController>
{
    public const string NotEnoughStars = "There are not enough stars!";

    /// <summary>Seconds the camera has to reach the object, and the reveal to play, before the next step.</summary>
    public const float StepSeconds = 1f;

    public enum AffairsControllerState
    {
        Normal = 0,
        SetData = 1,
        BeforeTalk = 2,
        MoveCamera = 3,
        Unlcoking = 4,
        AfterTalk = 5,
        End = 6,
    }

    public HomeAffairsManager? affairsManager;
    public AudioClip? unlockAudio;
    public AffairsControllerState m_state;
    public HomeAffairs? m_unlockAffairs;
    /// <summary>Game time when the current state was entered.</summary>
    public float stateTime;

    public AffairsControllerState state
    {
        get => m_state;
        set
        {
            m_state = value;
            stateTime = Time.time;
        }
    }

    protected override void Start() => affairsManager?.LoadData();

    /// <summary>Starts doing <paramref name="affairs"/>: the progress is recorded and the stars spent at once, then the sequence plays.</summary>
    public void UnlockAffair(HomeAffairs affairs)
    {
        var player = PlayerDataManager.instance;
        if (player.star < affairs.consumeStar)
        {
            Debug.LogWarning(NotEnoughStars);
            return;
        }
        // One task at a time: a second call while one plays would skip the first one's reveal.
        if (m_state != AffairsControllerState.Normal) return;
        m_unlockAffairs = affairs;
        m_state = AffairsControllerState.SetData;
        HomeInputManager.instance?.SetShield(true);
        HomeBottomUI.instance?.Hide();
        HomeUI.instance?.Hide();
        affairsManager?.UnlockAffairs(affairs);
        player.star -= affairs.consumeStar;
    }

    protected override void Update()
    {
        var task = m_unlockAffairs;
        switch (m_state)
        {
            case AffairsControllerState.SetData:
                if (HomeCamera.instance is { } cam) cam.closeupObject = task?.ruinsObject ?? task?.unlockObject;
                if (task is { beforeTalk.Length: > 0 } && HomeTalkUI.instance is { } talk)
                {
                    state = AffairsControllerState.BeforeTalk;
                    talk.Show(task.beforeTalk, () => state = AffairsControllerState.MoveCamera);
                }
                else
                {
                    state = AffairsControllerState.MoveCamera;
                }
                break;
            case AffairsControllerState.MoveCamera:
                if (Time.time - stateTime < StepSeconds) break;
                task?.Unlock(true);
                state = AffairsControllerState.Unlcoking;
                if (unlockAudio is not null) Vok_AudioManager.instance.Play(unlockAudio, false, false);
                break;
            case AffairsControllerState.Unlcoking:
                if (Time.time - stateTime < StepSeconds) break;
                if (task is { afterTalk.Length: > 0 } && HomeTalkUI.instance is { } after)
                {
                    state = AffairsControllerState.AfterTalk;
                    after.Show(task.afterTalk, () => state = AffairsControllerState.End);
                }
                else
                {
                    state = AffairsControllerState.End;
                }
                break;
            case AffairsControllerState.End:
                HomeUI.instance?.Show();
                HomeInputManager.instance?.SetShield(false);
                state = AffairsControllerState.Normal;
                HomeCamera.instance?.CancelCloseup();
                if (task?.unlockObject is { decorationCount: > 0 } built) HomeObjectUI.instance?.Show(built);
                break;
        }
    }
}
