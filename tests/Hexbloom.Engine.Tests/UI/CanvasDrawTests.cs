/*
 * Draws a UI canvas into a RecordingRenderer and checks the calls it receives: their order,
 * geometry, colour, clipping and materials. Tests build elements under the UiScene root and call
 * the local Draw, which steps the scene and then replaces the old recording. The window is 540 ×
 * 960, so a centred element sits around pixel (270, 480).
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

[Collection("Engine")]
public sealed class CanvasDrawTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly RecordingRenderer _rec = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Step comes first so that layout and input are up to date when the canvas is drawn. The lists
    /// are cleared because some tests draw more than once and index from the start.
    /// </summary>
    private void Draw()
    {
        _ui.Step();
        _rec.triangles.Clear();
        _rec.texts.Clear();
        _rec.log.Clear();
        _ui.canvas.Draw(_rec);
    }

    /// <summary>
    /// A child is drawn right after its parent and before the parent's next sibling, hence red,
    /// green, blue. Element a is centred at 270 - 100 = 170 and is 10 wide, so it spans 165 to 175.
    /// </summary>
    [Fact]
    public void Draw_Tree_DepthFirstInSiblingOrderInScreenPixels()
    {
        var a = _ui.ImageAt("a", new Vector2(-100, 0), new Vector2(10, 10));
        a.color = Color.red;
        var a1 = _ui.ImageAt("a1", new Vector2(0, 0), new Vector2(4, 4), a.transform);
        a1.color = Color.green;
        var b = _ui.ImageAt("b", new Vector2(100, 0), new Vector2(10, 10));
        b.color = Color.blue;
        Draw();

        Assert.Equal(3, _rec.triangles.Count);
        Assert.Equal(new[] { Color.red, Color.green, Color.blue }, _rec.triangles.Select(t => t.vertices[0].color));
        var xs = _rec.triangles[0].vertices.Select(v => v.position.X).ToArray();
        Assert.Equal(165f, xs.Min());
        Assert.Equal(175f, xs.Max());
    }

    /// <summary>
    /// Covers three separate reasons to skip: an inactive object, which also hides its active
    /// child, a disabled component, and a colour with zero alpha.
    /// </summary>
    [Fact]
    public void Draw_InactiveOrDisabledOrTransparent_Skipped()
    {
        var a = _ui.ImageAt("a", Vector2.Zero, new Vector2(10, 10));
        _ui.ImageAt("child", Vector2.Zero, new Vector2(4, 4), a.transform);
        a.gameObject.SetActive(false);
        var b = _ui.ImageAt("b", Vector2.Zero, new Vector2(10, 10));
        b.enabled = false;
        var c = _ui.ImageAt("c", Vector2.Zero, new Vector2(10, 10));
        c.color = new Color(1, 1, 1, 0);
        Draw();
        Assert.Empty(_rec.triangles);
    }

    /// <summary>
    /// Alpha is multiplied down the tree: 0.8 × 0.5 × 0.5 = 0.2 for inner. The loner ignores its
    /// parent group, so it keeps 0.9 instead of 0.45.
    /// </summary>
    [Fact]
    public void Draw_CanvasGroups_MultiplyAlphaUnlessIgnoringParents()
    {
        var outer = _ui.Rect("outer", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = _ui.Rect("inner", outer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = inner.gameObject.AddComponent<Image>();
        img.color = new Color(1, 1, 1, 0.8f);
        var loner = _ui.Rect("loner", outer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        var lonerGroup = loner.gameObject.AddComponent<CanvasGroup>();
        lonerGroup.alpha = 0.9f;
        lonerGroup.ignoreParentGroups = true;
        loner.gameObject.AddComponent<Image>();
        Draw();

        Assert.Equal(0.2f, _rec.triangles[0].vertices[0].color.a, 5);
        Assert.Equal(0.9f, _rec.triangles[1].vertices[0].color.a, 5);
    }

    [Fact]
    public void Draw_GreyMaterialAndSpriteTexture_ReachTheRenderer()
    {
        var tex = new Texture2D(8, 8);
        var img = _ui.ImageAt("a", Vector2.Zero, new Vector2(10, 10));
        img.sprite = Sprite.Create(tex);
        img.material = new Material(Material.GrayscaleShader) { blendMode = BlendMode.Additive };
        // The material's colour is multiplied into the vertices, so its alpha of 0.5 shows up
        // there over a white image.
        img.material.color = new Color(1, 1, 1, 0.5f);
        Draw();

        var call = Assert.Single(_rec.triangles);
        Assert.Same(tex, call.texture);
        Assert.Equal(RenderEffect.Grayscale, call.effect);
        Assert.Equal(BlendMode.Additive, call.blend);
        Assert.Equal(0.5f, call.vertices[0].color.a, 5);
    }

    /// <summary>
    /// The mask covers 270 - 50 = 220 and 480 - 25 = 455, sized 100 by 50. The oversized child
    /// still sends its triangles, as cutting is left to the renderer's clip. The pop must come
    /// before the next sibling, or that would be clipped too.
    /// </summary>
    [Fact]
    public void Draw_RectMask_ClipsItsSubtreeOnly()
    {
        var view = _ui.Rect("view", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        view.gameObject.AddComponent<RectMask2D>();
        _ui.ImageAt("inside", Vector2.Zero, new Vector2(300, 300), view);
        _ui.ImageAt("after", Vector2.Zero, new Vector2(10, 10));
        Draw();
        Assert.Equal(new[] { "clip 220 455 100 50", "tris", "pop", "tris" }, _rec.log);
    }

    [Fact]
    public void Draw_Twice_SameOutputAndNoStateChange()
    {
        var t = _ui.root.gameObject;
        var img = _ui.ImageAt("a", new Vector2(3, 4), new Vector2(10, 10));
        img.type = Image.Type.Filled;
        img.fillAmount = 0.3f;
        Draw();
        // Keeps the vertices of the first pass before the list is cleared.
        var first = _rec.triangles.Select(x => x.vertices).ToArray();
        var pos = img.rectTransform.anchoredPosition;
        _rec.triangles.Clear();
        // Draws without a step, so any difference between the passes could come only from drawing
        // itself.
        _ui.canvas.Draw(_rec);
        Assert.Equal(first[0], _rec.triangles[0].vertices);
        Assert.Equal(pos, img.rectTransform.anchoredPosition);
        Assert.True(t.activeSelf);
    }

    [Fact]
    public void Draw_ButtonPressed_TintsTargetWithoutChangingItsColour()
    {
        var img = _ui.ImageAt("btn", Vector2.Zero, new Vector2(100, 50));
        var button = img.gameObject.AddComponent<Button>();
        // A fade of 0 applies the tint at once; with a longer one a single step might not reach
        // the full pressed colour.
        button.colors = ColorBlock.defaultColorBlock with { pressedColor = new Color(0.5f, 0.5f, 0.5f, 1f), fadeDuration = 0f };
        // The press lands on the window centre, inside the button. White times 0.5 gives 0.5 in
        // the output, while the image's own colour stays white.
        _ui.input.Press(new Vector2(270, 480));
        Draw();
        Assert.Equal(0.5f, _rec.triangles[0].vertices[0].color.r, 4);
        Assert.Equal(Color.white, img.color);

        // The pointer hasn't been released, so this also shows that the disabled tint wins over
        // the pressed one.
        button.interactable = false;
        Draw();
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor.a, _rec.triangles[0].vertices[0].color.a, 4);
    }

    /// <summary>
    /// The root's pass must leave out the nested canvas, so only base is drawn. The nested canvas
    /// is listed in the registry instead, and its own Draw yields just its image; if both passes
    /// included it, it would appear twice.
    /// </summary>
    [Fact]
    public void OverrideSortingCanvas_DrawsAsItsOwnPass()
    {
        var nested = _ui.Rect("popup", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        nested.gameObject.AddComponent<Image>();
        var c = nested.gameObject.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = 5;
        _ui.ImageAt("base", Vector2.Zero, new Vector2(10, 10));
        Draw();
        Assert.Single(_rec.triangles);
        Assert.Contains(c, RenderRegistry.canvases);

        _rec.triangles.Clear();
        c.Draw(_rec);
        Assert.Single(_rec.triangles);
    }

    /// <summary>
    /// The UV rectangle starts at 0.25 and is 0.5 wide, so u runs from 0.25 to 0.75, and v starts
    /// at 0.5.
    /// </summary>
    [Fact]
    public void RawImage_RenderTextureAndUvRect_DrawnWithThatPart()
    {
        var rt = GameObject.CreateUI("view", _ui.root).rectTransform!;
        rt.sizeDelta = new Vector2(100, 100);
        var raw = rt.gameObject.AddComponent<RawImage>();
        var target = new RenderTexture(64, 32);
        raw.texture = target;
        raw.uvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);
        Draw();
        var call = Assert.Single(_rec.triangles);
        Assert.Same(target, call.texture);
        Assert.Equal(0.25f, call.vertices.Min(v => v.uv.X));
        Assert.Equal(0.75f, call.vertices.Max(v => v.uv.X));
        Assert.Equal(0.5f, call.vertices.Min(v => v.uv.Y));
        // Native size counts only the visible part of the texture: 64 × 0.5 = 32 by 32 × 0.5 = 16.
        raw.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), rt.rect.size);
    }

    [Fact]
    public void CameraCanvas_LaidOutOnTheScreenAndBoundToItsCamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Created without a parent, so this is a root canvas beside the scene's own, not a nested
        // one.
        var go = GameObject.CreateUI("board");
        var c = go.AddComponent<Canvas>();
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = cam;
        var img = _ui.ImageAt("cell", Vector2.Zero, new Vector2(10, 10), go.transform);
        _ui.Step();
        // The pass camera separates the two kinds: the camera canvas reports its camera, the
        // scene's canvas reports null.
        Assert.Same(cam, ((ICanvasPass)c).passCamera);
        Assert.Null(((ICanvasPass)_ui.canvas).passCamera);
        // Layout is still in screen pixels, not world units: 270 - 5 = 265 and 480 - 5 = 475.
        Assert.Equal(new Rect(265, 475, 10, 10), img.rectTransform.GetWorldRect());
    }
}
