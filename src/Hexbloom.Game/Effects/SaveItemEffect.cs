using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>
/// The blink of a creature to be saved: its eye object shows for <see cref="BlinkSeconds"/> every 2 to 5
/// seconds. The picture changes only at the two edges of a blink, so a board at rest stays still between them.
/// </summary>
public sealed class SaveItemEffect : Behaviour
{
    public const float BlinkSeconds = 0.2f;
    public const float MinWait = 2f;
    public const float MaxWait = 5f;

    public GameObject? eyeObj;
    /// <summary>Game time of the last change (shown or hidden).</summary>
    public float time;
    /// <summary>Seconds hidden before the next blink.</summary>
    public float waitTime;

    private GameItem? _owner;

    protected override void Start()
    {
        _owner = ItemAttachment.Owner(this);
        SetWaitTime();
        time = Time.time;
        eyeObj?.SetActive(false);
    }

    public void SetWaitTime() => waitTime = Engine.Random.Range(MinWait, MaxWait);

    protected override void Update()
    {
        if (eyeObj is null) return;
        // A chick that has gone waits out of sight for the pool: it must not keep the window drawing.
        if (_owner is { isHide: true })
        {
            if (eyeObj.activeSelf) eyeObj.SetActive(false);
            return;
        }
        var now = Time.time;
        if (eyeObj.activeSelf)
        {
            if (now - time < BlinkSeconds) return;
            eyeObj.SetActive(false);
            time = now;
        }
        else if (now - time >= waitTime)
        {
            eyeObj.SetActive(true);
            time = now;
        }
    }
}
