using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Game;

/// <summary>The keeper beside the launcher: it throws its arms up with every shot and, left alone for a while, stretches.</summary>
public class GamePlayerController : Behaviour
{
    /// <summary>Chance that a shot plays one of <see cref="fireAudios"/>.</summary>
    public const float FireAudioChance = 0.4f;

    public Animator? animator;
    public AudioClip[] fireAudios = Array.Empty<AudioClip>();
    /// <summary>Game time of the last shot or stretch.</summary>
    public float fireTime;
    /// <summary>Seconds until the next stretch.</summary>
    public float idleWaitTime;
    private GameController? m_listening;

    protected override void OnEnable()
    {
        if (m_listening is not null) return;
        Listen();
        fireTime = Time.time;
        idleWaitTime = NextIdleWait();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (m_listening is not null || GameController.instance is not { } controller) return;
        controller.onBubbleShooting += OnBubbleShooting;
        m_listening = controller;
    }

    protected override void OnDestroy()
    {
        if (m_listening is not null) m_listening.onBubbleShooting -= OnBubbleShooting;
        m_listening = null;
    }

    public void OnBubbleShooting(GameItem shot)
    {
        animator?.SetTrigger("Fire");
        fireTime = Time.time;
        idleWaitTime = NextIdleWait();
        if (fireAudios.Length > 0 && Engine.Random.value < FireAudioChance)
            Vok_AudioManager.instance.Play(fireAudios[Engine.Random.Range(0, fireAudios.Length)], false, false);
    }

    protected override void Update()
    {
        if (Time.time - fireTime < idleWaitTime) return;
        animator?.SetTrigger("LongIdle");
        fireTime = Time.time;
        idleWaitTime = NextIdleWait();
    }

    private static float NextIdleWait() => Engine.Random.Range(5f, 10f);
}
