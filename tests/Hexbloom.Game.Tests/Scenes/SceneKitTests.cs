/*
 * Checks the SceneKit helpers that build rects, sprites, labels and timelines in code. Each case
 * has a fresh host, and the nodes are made straight on it without loading a scene. Layout tests
 * compare world rects, given by their lower-left corner and size, with values worked out by hand,
 * and resize the parent to tell stretched rects from fixed ones. Label drawing and tween tests
 * step the host first, since text is recorded and tweens advance only as frames run.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneKitTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>A root rect <paramref name="size"/> large, centred on the world origin.</summary>
    private static RectTransform Parent(Vector2 size)
    {
        var parent = SceneKit.Node("Parent", null);
        parent.sizeDelta = size;
        return parent;
    }

    /// <summary>
    /// Compares the four parts separately within a thousandth of a unit, as the rects come from
    /// float arithmetic, and prints both rects on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const float tol = 1e-3f;
        Assert.True(MathF.Abs(expected.x - actual.x) < tol && MathF.Abs(expected.y - actual.y) < tol
            && MathF.Abs(expected.width - actual.width) < tol && MathF.Abs(expected.height - actual.height) < tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The fourth row shrinks the parent to 8 by 8 with an inset of 4, which leaves a rect of no
    /// size; the last starts from an empty parent and grows it.
    /// </summary>
    public static TheoryData<float, float, float, float, float> ParentSizes => new()
    {
        // built in a parent this wide and high, inset, then the parent resized to this
        { 540, 960, 0, 1080, 2500 },
        { 100, 100, 0, 37, 211 },
        { 364, 26, 4, 200, 60 },
        { 364, 26, 4, 8, 8 },
        { 0, 0, 0, 300, 120 },
    };

    [Theory]
    [MemberData(nameof(ParentSizes))]
    public void Stretched_ParentBuiltThenResized_FillsItLessTheInset(float w, float h, float inset, float w2, float h2)
    {
        var parent = Parent(new Vector2(w, h));
        // Moving the parent off the origin exposes a fill that ignores its parent's position. For
        // 364 by 26 with inset 4, the left edge is 30 - 182 + 4 = -148 and the width 356.
        parent.localPosition = new Vector3(30, -12, 0);
        var fill = SceneKit.Stretched("Fill", parent, inset);
        AssertRect(new Rect(30 - w / 2 + inset, -12 - h / 2 + inset, w - 2 * inset, h - 2 * inset), fill.GetWorldRect());

        // Only the parent changes here, so the fill has to follow through its anchors and not
        // through a size copied when it was built.
        parent.sizeDelta = new Vector2(w2, h2);
        AssertRect(new Rect(30 - w2 / 2 + inset, -12 - h2 / 2 + inset, w2 - 2 * inset, h2 - 2 * inset), fill.GetWorldRect());
    }

    /// <summary>
    /// In the second row the top anchor is at y = 50 and the pivot is also the top, so -10 puts the
    /// upper edge at 40 and a height of 20 puts the lower at 20. With a centre pivot, as in the
    /// third row, the rect straddles the edge from 40 to 60.
    /// </summary>
    public static TheoryData<Vector2?, Vector2?, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor and pivot (the centre, and the anchor, when not given), position from the anchor,
        // size; the rect it covers in a 200 × 100 parent centred on the origin
        { null, null, new(10, 20), new(30, 40), new Rect(-5, 0, 30, 40) },
        { SceneKit.Top, null, new(0, -10), new(40, 20), new Rect(-20, 20, 40, 20) },
        { SceneKit.Top, SceneKit.Centre, new(0, 0), new(20, 20), new Rect(-10, 40, 20, 20) },
        { SceneKit.Left, null, new(4, 0), new(192, 20), new Rect(-96, -10, 192, 20) },
        { new Vector2(1, 0), SceneKit.Centre, new(0, 0), new(10, 10), new Rect(95, -55, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Sized_AtAnchorWithPivot_CoversItsRect(Vector2? anchor, Vector2? pivot, Vector2 at, Vector2 size, Rect expected)
    {
        var parent = Parent(new Vector2(200, 100));
        var rt = SceneKit.Sized("Rect", parent, size, at, anchor, pivot);

        AssertRect(expected, rt.GetWorldRect());
        Assert.Equal(at, rt.anchoredPosition);
        // Anchored at a point, not stretched: growing the parent moves the rect with its anchor but keeps its size.
        parent.sizeDelta = new Vector2(400, 300);
        Assert.Equal(size, rt.GetWorldRect().size);
    }

    /// <summary>
    /// 100 is the default scale, which can return the loader's own sprite, while 300 and 256 need a
    /// separate one; a missing picture must throw either way. The last path has no folder part.
    /// </summary>
    public static TheoryData<string, float> MissingSprites => new()
    {
        { "UI/button_greeen", 100f },
        { "UI/button_greeen", 300f },
        { "Items/bubble_teal", 256f },
        { "button_green", 100f },
    };

    [Theory]
    [MemberData(nameof(MissingSprites))]
    public void Sprite_MissingPicture_ThrowsNamingItsPath(string path, float pixelsPerUnit)
    {
        var e = Assert.Throws<FileNotFoundException>(() => SceneKit.Sprite(path, pixelsPerUnit));

        // The match stops before the content folder, which differs between machines. FileName
        // carries the relative path with its extension.
        Assert.StartsWith($"Missing sprite: {path} (no Sprites/{path}.png under ", e.Message);
        Assert.Equal($"Sprites/{path}.png", e.FileName);
    }

    [Fact]
    public void Sprite_PlainOrWithOwnSettings_SharesTheLoadersOrMakesOneOverTheSameTexture()
    {
        var loaders = Resources.LoadRequired<Sprite>("Sprites/UI/panel");

        // Default settings give back the loader's own instance. A border or scale of one's own
        // must make another sprite, so the shared one is not altered for its other users.
        Assert.Same(loaders, SceneKit.Sprite("UI/panel"));
        var sliced = SceneKit.Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));
        var small = SceneKit.Sprite("UI/panel", pixelsPerUnit: 300f);

        // A setting that is not given keeps its default: the sliced sprite stays at 100 pixels per
        // unit and the small one has no border.
        Assert.Equal((loaders.texture, new Vector4(36, 36, 36, 36), 100f), (sliced.texture, sliced.border, sliced.pixelsPerUnit));
        Assert.Equal((loaders.texture, Vector4.Zero, 300f), (small.texture, small.border, small.pixelsPerUnit));
    }

    [Fact]
    public void Label_OnACanvas_IsDrawnWithItsTextSizeAndColourCentredInItsBox()
    {
        var canvas = SceneKit.Node("Canvas", null);
        canvas.gameObject.AddComponent<Canvas>();
        var colour = new Color(0.9f, 0.2f, 0.4f, 1f);
        var label = SceneKit.Label("Caption", canvas, "Drag panel", 22, colour, new Vector2(300, 40), at: new Vector2(0, -60), anchor: SceneKit.Top);

        // The renderer lists text only for a finished frame, so one step is needed before reading
        // it.
        host.Step(1 / 60f);

        var drawn = Assert.Single(host.NullRenderer().textsLastFrame, t => t.text == "Drag panel");
        Assert.Equal((22f, colour), (drawn.size, drawn.color));
        Assert.Equal(new Vector2(300, 40), label.rectTransform.rect.size);
        Assert.Equal(TextAnchor.MiddleCenter, label.alignment);
        // The box hangs 60 units below the canvas's top edge; the line's top sits inside it, below its top.
        var box = label.rectTransform.GetWorldRect();
        // The upper edge is at 960 - 60 = 900 and the box is 40 high, so it ends at 860. The
        // line's top must fall between 880 and 899, which fits text of size 22 centred in the box
        // and rules out text pressed against its top edge.
        Assert.Equal(960f - 60f, box.yMax, 0.01f);
        Assert.InRange(drawn.topLeft.Y, box.yMax - 20f, box.yMax - 1f);
        Assert.False(label.raycastTarget);
    }

    /// <summary>
    /// Overflow switches both directions together, and the choice of font has no effect on it.
    /// </summary>
    public static TheoryData<string?, bool, string, HorizontalWrapMode, VerticalWrapMode> LabelSettings => new()
    {
        // font given (or none), overflow; the font used and how the text meets its box
        { null, false, "DejaVuSans", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate },
        { "fonts/DejaVuSans-Bold", false, "DejaVuSans-Bold", HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate },
        { "fonts/DejaVuSans-Bold", true, "DejaVuSans-Bold", HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow },
        { null, true, "DejaVuSans", HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow },
    };

    [Theory]
    [MemberData(nameof(LabelSettings))]
    public void Label_FontAndOverflow_UsesTheFontOrTheDefaultAndWrapsUnlessOverflowing(
        string? fontPath, bool overflow, string fontName, HorizontalWrapMode horizontal, VerticalWrapMode vertical)
    {
        var font = fontPath is null ? null : Resources.LoadRequired<Font>(fontPath);
        var label = SceneKit.Label("Label", Parent(new Vector2(200, 100)), "5", 24, Color.white, new Vector2(50, 40), font: font, overflow: overflow);

        Assert.Equal(fontName, label.font.name);
        Assert.Equal((horizontal, vertical), (label.horizontalOverflow, label.verticalOverflow));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Timeline_OnALiveObject_PlaysItsTweensFromWakingOnlyWhenAsked(bool awakePlay)
    {
        var go = new GameObject("Panel");
        var timeline = SceneKit.Timeline(go, 1f, Vok_TweenRuntime.PlayType.Once, awakePlay, new Vok_Tween
        {
            _tweenType = Vok_TweenType.PositionTween,
            _fromVector = Vector3.Zero,
            _toVector = new Vector3(100, 0, 0),
        });

        // Half of the one-second timeline should bring x to 50 of 100, give or take 2 for frame
        // steps; a timeline not asked to play must leave it at 0.
        host.StepSeconds(0.5f, 1 / 60f);

        // The object stays active even when its timeline is not started.
        Assert.True(go.activeSelf);
        Assert.Equal(awakePlay, timeline.isPlaying);
        Assert.Equal(awakePlay ? 50f : 0f, go.transform.localPosition.X, 2f);
        if (awakePlay) return;
        // Played by code, it runs its whole length.
        timeline.Play();
        // 1.2 seconds runs past the one-second length, so the tween must have reached 100 and
        // stayed there instead of starting over.
        host.StepSeconds(1.2f, 1 / 60f);
        Assert.Equal(100f, go.transform.localPosition.X, 0.01f);
    }
}
