/*
 * Keeps the potion gauge in step with the level in two ways. Each frame the bar and label are
 * polled from the play record, while the full-gauge show starts and stops on the controller's
 * phase changes. Subscribing is tried in OnEnable and again in Start, for a controller that wakes
 * later, and OnDestroy undoes it.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

/// <summary>The magic potion gauge by the launcher: its fill and percentage, and a show while the potion joins the queue.</summary>
public class GameMagicPotion : SingletonBase<GameMagicPotion>
{
    public Text? progressText;
    public Image? progressBar;
    /// <summary>Shown while the potion is being added to the queue.</summary>
    public GameObject? fullUI;
    public Vok_TweenRuntime? backFlash;
    public ParticleSystem? fullParticle;
    public AudioClip? showAudio;
    private GameController? m_listening;
    /// <summary>
    /// Last percentage written to the label; -1 lies outside 0 to 100, so the first update writes
    /// even 0%.
    /// </summary>
    private int m_shownPercent = -1;

    protected override void OnEnable() => Listen();

    protected override void Start() => Listen();

    private void Listen()
    {
        // Once subscribed this returns early, so the handler is not added twice.
        if (m_listening is not null || GameController.instance is not { } controller) return;
        controller.onGamingStatusChange += OnGamingStatusChange;
        m_listening = controller;
    }

    protected override void OnDestroy()
    {
        if (m_listening is not null) m_listening.onGamingStatusChange -= OnGamingStatusChange;
        m_listening = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (GameController.gamingData is not { } data) return;
        var fill = Math.Clamp(data.magicPotion, 0f, 1f);
        if (progressBar is not null) progressBar.fillAmount = fill;
        // The cast drops the fraction: a fill of 0.999 gives 99, not 100.
        var percent = (int)(fill * 100f);
        if (percent == m_shownPercent || progressText is null) return;
        m_shownPercent = percent;
        progressText.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void OnGamingStatusChange(GamingStatus status)
    {
        if (status == GamingStatus.AddMagicPotionItem)
        {
            fullUI?.SetActive(true);
            ShowFullEffect();
            return;
        }
        // Any phase other than AddMagicPotionItem ends the show, so no timer is needed here.
        fullUI?.SetActive(false);
        fullParticle?.Stop();
    }

    public void ShowFullEffect()
    {
        if (fullParticle is not null)
        {
            fullParticle.gameObject.SetActive(true);
            fullParticle.Play();
        }
        backFlash?.Play();
        if (showAudio is not null) Vok_AudioManager.instance.Play(showAudio, false, false);
    }
}
