using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Game;

/// <summary>
/// The keeper's aim poses: it gets ready while the player holds an aim with a target, relaxes when
/// the aim is cancelled, and plays its shooting clip once when the shot goes.
/// </summary>
public class GameCharacterAnimator : Behaviour
{
    /// <summary>Chance that getting ready, cancelling or shooting plays its sound.</summary>
    public const float AudioChance = 0.3f;

    /// <summary>The state the shooting clip plays in.</summary>
    public const string ShootingState = "shooting";

    public Animator? animator;
    public bool isShooting;
    public GameObject? readyEffect;
    public GameObject? readyLine;
    public AudioClip[] readyAudio = Array.Empty<AudioClip>();
    public AudioClip? cancelReadyAudio;
    public AudioClip? shootingAudio;

    protected override void OnEnable() => animator ??= GetComponent<Animator>();

    public bool isReadying => animator is not null && animator.GetBool("Readying");

    public void ToReady()
    {
        if (animator is null || animator.GetBool("Readying")) return;
        animator.SetBool("Readying", true);
        readyEffect?.SetActive(true);
        readyLine?.SetActive(true);
        if (readyAudio.Length > 0 && Engine.Random.value < AudioChance) Play(readyAudio[Engine.Random.Range(0, readyAudio.Length)]);
    }

    public void CancelReady()
    {
        if (animator is null || !animator.GetBool("Readying")) return;
        animator.SetBool("Readying", false);
        readyEffect?.SetActive(false);
        readyLine?.SetActive(false);
        if (Engine.Random.value < AudioChance) Play(cancelReadyAudio);
    }

    public void Shooting()
    {
        if (animator is null || animator.GetBool("Shooting")) return;
        animator.SetBool("Shooting", true);
        animator.SetBool("Readying", false);
        isShooting = true;
        readyLine?.SetActive(false);
        if (Engine.Random.value < AudioChance) Play(shootingAudio);
    }

    protected override void Update()
    {
        if (!isShooting || animator is null) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName(ShootingState) || state.normalizedTime < 0.99f) return;
        isShooting = false;
        animator.SetBool("Shooting", false);
        readyEffect?.SetActive(false);
    }

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) Vok_AudioManager.instance.Play(clip, false, false);
    }
}
