/*
 * Checks that colour, alpha, field-of-view and position tweens write the right value to the right
 * component. Most tests build a one-tween Vok_TweenRuntime through Timeline and sample it with
 * PlayAtTime, so no frames need to pass. The Vok_AlphaTween and Vok_ColorTween components are
 * tested as well, and one test plays them over stepped time. Together the tests also fix what a
 * tween must leave alone: shared materials, other colour channels and the object a timeline was
 * copied from.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

[Collection("Engine")]
public sealed class ColorAlphaTweenTests
{
    /// <summary>
    /// The object is switched off while the component is added, so its start-up code runs only on
    /// reactivation, once awakePlay is false and the tween is in the list. Otherwise it could start
    /// with default settings and no tweens.
    /// </summary>
    private static Vok_TweenRuntime Timeline(GameObject go, Vok_Tween tween)
    {
        go.SetActive(false);
        var t = go.AddComponent<Vok_TweenRuntime>();
        t.awakePlay = false;
        t.tweens.Add(tween);
        go.SetActive(true);
        return t;
    }

    [Fact]
    public void ColorTween_SetsTheGraphicsColour()
    {
        using var ui = new ToolkitUi();
        var image = ui.Rect("image", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        var timeline = Timeline(image.gameObject, new Vok_Tween { _tweenType = Vok_TweenType.ColorTween, _fromColor = Color.black, _toColor = Color.white });
        timeline.PlayAtTime(0.5f);
        // Halfway from black to white each colour channel is 0.5, while alpha stays 1 because both
        // ends are opaque.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
    }

    [Fact]
    public void AlphaTween_ClampsAndReachesTheGraphicTheGroupAndTheFader()
    {
        using var ui = new ToolkitUi();
        var go = ui.Rect("panel", Vector2.Zero, new Vector2(10, 10)).gameObject;
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 1f);
        var group = go.AddComponent<CanvasGroup>();
        var fader = go.AddComponent<GUI_Alpha>();
        // The range runs past 1 on purpose. At 0.25 the value is 0.5, and at 1 it would be 2 but
        // is clamped to 1.
        var timeline = Timeline(go, new Vok_Tween { _tweenType = Vok_TweenType.AlphaTween, _fromFloat = 0f, _toFloat = 2f });
        timeline.PlayAtTime(0.25f);
        // The graphic ends at 0.5, not 0.25, so the fader's own 0.5 is not multiplied in a second
        // time. Red is untouched.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.color);
        Assert.Equal(0.5f, group.alpha, 1e-5f);
        Assert.Equal(0.5f, fader.alpha, 1e-5f);
        timeline.PlayAtTime(1f);
        Assert.Equal(1f, group.alpha, 1e-5f);
    }

    [Fact]
    public void AlphaComponent_PanelWithGraphicGroupAndFader_FadesOnlyTheGraphic()
    {
        using var ui = new ToolkitUi();
        var go = ui.Rect("panel", Vector2.Zero, new Vector2(10, 10)).gameObject;
        // As in Timeline, the object stays inactive until awakePlay is off, so the only change
        // comes from the PlayAtTime call below.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        var fader = go.AddComponent<GUI_Alpha>();
        var fade = go.AddComponent<Vok_AlphaTween>();
        fade.awakePlay = false;
        fade.fromAlpha = 0f;
        fade.toAlpha = 1f;
        go.SetActive(true);
        fade.PlayAtTime(0.5f);
        // Faded once: the group and the fader multiply the graphic's alpha when drawn.
        Assert.Equal(0.5f, image.color.a, 1e-5f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, fader.alpha);
    }

    [Fact]
    public void ColorAndAlphaTweens_OnARenderer_TintACopyOfItsMaterial()
    {
        using var ui = new ToolkitUi();
        // Both renderers start with the same material. Tinting it directly would recolour b too,
        // so the tween has to give a its own copy, and the shared one must not even gain the
        // _TintColor property.
        var shared = new Material("Particles/Additive");
        var a = new GameObject("a").AddComponent<LineRenderer>();
        var b = new GameObject("b").AddComponent<LineRenderer>();
        a.material = shared;
        b.material = shared;
        var timeline = Timeline(a.gameObject, new Vok_Tween { _tweenType = Vok_TweenType.AlphaTween, _fromFloat = 0f, _toFloat = 1f });
        timeline.PlayAtTime(0.3f);
        Assert.Equal(0.3f, a.material!.GetColor("_TintColor").a, 1e-5f);
        Assert.Same(shared, b.material);
        Assert.False(shared.HasProperty("_TintColor"));
    }

    [Fact]
    public void AlphaTween_OnASprite_KeepsItsColour()
    {
        using var ui = new ToolkitUi();
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var timeline = Timeline(sprite.gameObject, new Vok_Tween { _tweenType = Vok_TweenType.AlphaTween, _fromFloat = 1f, _toFloat = 0f });
        timeline.PlayAtTime(0.75f);
        // Three quarters of the way from 1 to 0 leaves an alpha of 0.25, and the red, green and
        // blue set above must survive the write.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.color);
    }

    [Fact]
    public void FieldOfViewTween_SetsTheCamerasFieldOfView()
    {
        using var ui = new ToolkitUi();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var timeline = Timeline(cam.gameObject, new Vok_Tween { _tweenType = Vok_TweenType.FieldOfViewTween, _fromFloat = 40f, _toFloat = 60f });
        timeline.PlayAtTime(0.5f);
        // Halfway between 40 and 60 is 50.
        Assert.Equal(50f, cam.fieldOfView, 1e-4f);
    }

    [Fact]
    public void UiAlphaAndColourTweens_PlayOverTheirDuration()
    {
        using var ui = new ToolkitUi();
        var go = ui.Rect("image", Vector2.Zero, new Vector2(10, 10)).gameObject;
        var image = go.AddComponent<Image>();
        // awakePlay keeps its default here, so activation starts the fade. The curve and both
        // alphas must therefore be set while the object is inactive.
        go.SetActive(false);
        var fade = go.AddComponent<Vok_AlphaTween>();
        fade.curve = AnimationCurve.Linear(0, 0, 1, 1);
        fade.fromAlpha = 1f;
        fade.toAlpha = 0f;
        go.SetActive(true);
        ui.host.StepSeconds(0.5f);
        // The fade lasts one second, so half a second gives about 0.5. The tolerance allows for
        // time advancing in whole frames; after the end the value must be exact.
        Assert.Equal(0.5f, image.color.a, 0.02f);
        ui.host.StepSeconds(1f);
        Assert.Equal(0f, image.color.a, 1e-5f);
        Assert.False(fade.isPlaying);

        var tint = ToolkitFixture.Build<Vok_ColorTween>("tinted", t =>
        {
            t.curve = AnimationCurve.Linear(0, 0, 1, 1);
            t.fromColor = Color.red;
            t.toColor = Color.blue;
        }, ui.root);
        // The image is added after the tween component, so Play is called only once there is a
        // graphic to tint.
        var tintImage = tint.gameObject.AddComponent<Image>();
        tint.Play();
        ui.host.StepSeconds(0.5f);
        // Red to blue takes the blue channel from 0 to 1, which makes it a direct measure of
        // progress.
        Assert.Equal(0.5f, tintImage.color.b, 0.02f);
    }

    [Fact]
    public void Instantiate_TimelineCopy_AnimatesOnlyItsOwnObject()
    {
        using var ui = new ToolkitUi();
        var template = new GameObject("template");
        var original = Timeline(template, new Vok_Tween { _tweenType = Vok_TweenType.PositionTween, _fromVector = Vector3.Zero, _toVector = new Vector3(10, 0, 0) });
        // Instantiating the component clones its whole object, so the copy has a transform of its
        // own to move. The tween entry must be cloned too, or editing one timeline would change
        // the other.
        var copy = EngineObject.Instantiate(original);
        copy.PlayAtTime(1f);
        Assert.Equal(new Vector3(10, 0, 0), copy.transform.localPosition);
        Assert.Equal(Vector3.Zero, original.transform.localPosition);
        Assert.NotSame(original.firstTween, copy.firstTween);
    }
}
