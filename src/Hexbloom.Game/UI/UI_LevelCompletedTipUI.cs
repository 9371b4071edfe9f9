/*
 * Registers the scene's banner in Awake, then lets static Show and Hide reach it through instance.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>A one-shot "level completed" banner: shown once per play of the scene, then it stays away.</summary>
public class UI_LevelCompletedTipUI : Behaviour
{
    private static readonly HostLocal<UI_LevelCompletedTipUI?> s_instance = new();

    public static UI_LevelCompletedTipUI? instance
    {
        // A destroyed banner reads as null, so callers never touch a dead object.
        get => s_instance.value is { isDestroyed: false } live ? live : null;
        set => s_instance.value = value;
    }

    public bool isShowed;
    public Vok_TweenRuntime? tween;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this banner; a newer one may have registered
        // since.
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    public static void Show()
    {
        // Does nothing without a live banner or after the first show, since isShowed is not reset
        // here, not even by Hide.
        if (instance is not { isShowed: false } tip) return;
        Vok_AudioManager.instance.StopMusice();
        Vok_AudioManager.instance.Play("bonus_reward");
        tip.gameObject.SetActive(true);
        tip.tween?.Play();
        tip.isShowed = true;
    }

    public static void Hide() => instance?.gameObject.SetActive(false);
}
