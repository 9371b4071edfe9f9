/*
 * Checks that colour and sprite tracks reach a UI Image on a child of the canvas, as they do a
 * SpriteRenderer.
 */
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class UiAnimationTrackTests
{
    [Fact]
    public void ColourAndSpriteTracks_ReachUiImages()
    {
        using var host = TestHost.Create(render: false);
        var canvas = GameObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        var icon = GameObject.CreateUI("Icon", canvas.transform);
        var image = icon.AddComponent<Image>();
        var lit = Sprite.Create(new Texture2D(4, 4) { name = "lit" });
        var clip = new AnimationClip("fade");
        clip.SetKeys("Icon", AnimationProperty.ColorA, KeyInterpolation.Linear, (0f, 1f), (1f, 0f));
        clip.SetSprites("Icon", new SpriteKeyframe(0.5f, lit));
        // The full name is needed because this file's own namespace ends in Animation and would
        // hide the type.
        var anim = canvas.AddComponent<Hexbloom.Engine.Animation>();
        anim.AddClip(clip);
        anim.Play("fade");
        // At 0.75 s the alpha is about 0.25, with a range to absorb frame rounding, and the sprite
        // key at 0.5 s has passed.
        host.StepSeconds(0.75f, 0.05f);
        Assert.InRange(image.color.a, 0.2f, 0.3f);
        Assert.Same(lit, image.sprite);
    }
}
