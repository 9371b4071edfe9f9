using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>
    /// The keeper beside the launcher: its picture, the animator whose states show its four poses, the
    /// shot and stretch triggers of <see cref="GamePlayerController"/> and the aim poses of
    /// <see cref="GameCharacterAnimator"/>, with a glow under it while it is ready.
    /// </summary>
    private static GameCharacterAnimator BuildKeeper(Transform parent, Vector2 at)
    {
        var keeper = Sized("Keeper", parent, new Vector2(250, 250)).gameObject;
        keeper.rectTransform!.anchoredPosition = at;

        var glow = Sized("ReadyEffect", keeper.transform, new Vector2(230, 80)).gameObject.AddComponent<Image>();
        glow.sprite = Sprite("UI/marker_ring");
        glow.color = new Color(1f, 0.92f, 0.5f, 0.8f);
        glow.raycastTarget = false;
        glow.rectTransform.anchoredPosition = new Vector2(0, -95);
        glow.gameObject.SetActive(false);

        var picture = Sized("Picture", keeper.transform, new Vector2(250, 250)).gameObject;
        var image = picture.AddComponent<Image>();
        image.sprite = Sprite("UI/keeper_idle");
        image.raycastTarget = false;
        var animator = picture.AddComponent<Animator>();
        animator.runtimeAnimatorController = KeeperController();

        var player = keeper.AddComponent<GamePlayerController>();
        player.animator = animator;
        player.fireAudios = [Resources.LoadRequired<AudioClip>("Sound/keeper_croak")];
        var character = picture.AddComponent<GameCharacterAnimator>();
        character.animator = animator;
        character.readyEffect = glow.gameObject;
        character.readyAudio = [Resources.LoadRequired<AudioClip>("Sound/keeper_ready")];
        character.cancelReadyAudio = Resources.LoadRequired<AudioClip>("Sound/keeper_cancel");
        character.shootingAudio = Resources.LoadRequired<AudioClip>("Sound/keeper_croak");
        return character;
    }

    /// <summary>Poses a second of the keeper's breathing loop at rest.</summary>
    public const float KeeperIdlePosesPerSecond = 10f;

    private static AnimatorController KeeperController()
    {
        var controller = new AnimatorController { name = "Keeper" };
        controller.AddParameter("Fire", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("LongIdle", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Readying", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Shooting", AnimatorControllerParameterType.Bool);

        var idleClip = PoseClip("Idle", "keeper_idle", WrapMode.Loop, 1.6f, 1.03f);
        // The keeper breathes by less than a pixel a tenth of a second: ten poses a second look as
        // smooth as sixty, and the play screen at rest draws a sixth of its frames.
        idleClip.sampleRate = KeeperIdlePosesPerSecond;
        var idle = controller.AddState("idle", idleClip);
        var ready = controller.AddState("ready", PoseClip("Ready", "keeper_ready", WrapMode.Loop, 0.5f, 1.05f));
        var shooting = controller.AddState(GameCharacterAnimator.ShootingState, PoseClip("Fire", "keeper_fire", WrapMode.ClampForever, 0.35f, 1.12f));
        var longIdleClip = PoseClip("LongIdle", "keeper_long_idle", WrapMode.ClampForever, 1.2f, 1.08f);
        // Its stretch, once every few seconds, is wider and quicker: twice as many poses keep each step near a pixel.
        longIdleClip.sampleRate = 2 * KeeperIdlePosesPerSecond;
        var longIdle = controller.AddState("long_idle", longIdleClip);
        controller.defaultState = idle;

        // The shot's trigger comes first, so that a shot read as both trigger and flag plays once.
        controller.AddAnyStateTransition(shooting).AddCondition(AnimatorConditionMode.If, 0, "Fire");
        controller.AddAnyStateTransition(shooting).AddCondition(AnimatorConditionMode.If, 0, "Shooting");
        idle.AddTransition(ready).AddCondition(AnimatorConditionMode.If, 0, "Readying");
        idle.AddTransition(longIdle).AddCondition(AnimatorConditionMode.If, 0, "LongIdle");
        ready.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Readying");
        longIdle.AddTransition(ready).AddCondition(AnimatorConditionMode.If, 0, "Readying");
        var rested = longIdle.AddTransition(idle);
        rested.hasExitTime = true;
        var done = shooting.AddTransition(idle);
        done.hasExitTime = true;
        done.AddCondition(AnimatorConditionMode.IfNot, 0, "Shooting");
        return controller;
    }

    /// <summary>One pose: its picture, breathing up to <paramref name="peak"/> of its height and back over <paramref name="seconds"/>.</summary>
    private static AnimationClip PoseClip(string name, string sprite, WrapMode wrap, float seconds, float peak)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        clip.SetSprites("", new SpriteKeyframe(0f, Sprite("UI/" + sprite)));
        clip.SetVectorKeys("", true, KeyInterpolation.Smooth,
            (0f, Vector3.One), (seconds * 0.5f, new Vector3(2f - peak, peak, 1f)), (seconds, Vector3.One));
        return clip;
    }

    /// <summary>The magic potion gauge: a flask, a bar that fills, its percentage, and a glow while the potion joins the queue.</summary>
    private static void BuildMagicPotion(Transform parent, Vector2 at, Font? font)
    {
        var root = Sized("MagicPotion", parent, new Vector2(200, 200)).gameObject;
        root.rectTransform!.anchoredPosition = at;

        var full = Sized("FullUI", root.transform, new Vector2(170, 170)).gameObject.AddComponent<Image>();
        full.sprite = Sprite("UI/marker_ring");
        full.color = new Color(1f, 0.85f, 0.35f, 1f);
        full.raycastTarget = false;
        full.rectTransform.anchoredPosition = new Vector2(0, 40);
        full.gameObject.SetActive(false);

        var flask = Sized("Flask", root.transform, new Vector2(120, 120)).gameObject.AddComponent<Image>();
        flask.sprite = Resources.Load<Sprite>("Sprites/Items/magic_potion_icon");
        flask.raycastTarget = false;
        flask.rectTransform.anchoredPosition = new Vector2(0, 40);

        var back = Sized("Bar", root.transform, new Vector2(180, 40)).gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/bar_back");
        back.raycastTarget = false;
        back.rectTransform.anchoredPosition = new Vector2(0, -50);
        var fill = Sized("Fill", back.transform, new Vector2(172, 32)).gameObject.AddComponent<Image>();
        fill.sprite = Sprite("UI/bar_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var text = Sized("Text", back.transform, new Vector2(180, 40)).gameObject.AddComponent<Text>();
        if (font is not null) text.font = font;
        text.fontSize = 30;
        text.color = new Color(0.16f, 0.2f, 0.36f, 1f);
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;

        var gauge = root.AddComponent<GameMagicPotion>();
        gauge.progressBar = fill;
        gauge.progressText = text;
        gauge.fullUI = full.gameObject;
        gauge.showAudio = Resources.Load<AudioClip>("Sound/bonus_reward");
    }
}
