/*
 * Checks RaylibRenderer by the pixels and costs it leaves behind. Most tests hand a drawing
 * callback to DrawInto, which wraps it in a frame and a target and returns the target's pixels for
 * At to sample. The viewport test instead draws to the window itself and reads a screenshot back,
 * since the bars exist only there. The tests share one window and renderer through the fixture, so
 * a setting changed on the renderer lasts into the next test unless it is put back.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>
/// The raylib renderer drawing into render textures on the GPU, read back: engine coordinates and texture
/// coordinates both count from the bottom-left, whatever the source of the texture.
/// </summary>
[Collection("Raylib")]
public sealed class RaylibRendererTests : IClassFixture<RaylibWindowFixture>
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// Holding the fixture opens nothing: the window appears when a test first reads its platform
    /// property.
    /// </summary>
    private readonly RaylibWindowFixture _fixture;

    public RaylibRendererTests(RaylibWindowFixture fixture) => _fixture = fixture;

    /// <summary>
    /// Two counter-clockwise triangles that share the diagonal from (x0, y0) to (x1, y1). Texture
    /// coordinates run from 0 to 1 whatever the quad's size, so a texture is stretched over it
    /// whole. CoverQuad replaces the vertex at index 3, so the order matters.
    /// </summary>
    private static Vertex2D[] Quad(float x0, float y0, float x1, float y1, Color color) =>
    [
        new(new(x0, y0), new(0, 0), color), new(new(x1, y0), new(1, 0), color), new(new(x1, y1), new(1, 1), color),
        new(new(x0, y0), new(0, 0), color), new(new(x1, y1), new(1, 1), color), new(new(x0, y1), new(0, 1), color),
    ];

    /// <summary>Draws into a fresh 8 × 8 target inside a frame and reads it back, bottom row first.</summary>
    private Color32[] DrawInto(Action<RaylibRenderer, RenderTexture> draw, int size = 8)
    {
        var p = _fixture.platform;
        var rt = new RenderTexture(size, size) { filterMode = FilterMode.Point };
        p.Renderer.BeginFrame(p.Window.width, p.Window.height, Color.black);
        // Clearing to transparent lets the tests read alpha 0 as "nothing was drawn here".
        p.Renderer.BeginTarget(rt, Color.clear);
        draw(p.Renderer, rt);
        p.Renderer.EndTarget();
        // The read follows EndTarget, when the drawing into the target is finished, and comes
        // before the frame is closed and shown.
        var pixels = p.Renderer.ReadPixels(rt);
        p.Renderer.EndFrame();
        p.Window.Present();
        Assert.NotNull(pixels);
        return pixels!;
    }

    /// <summary>
    /// Rows are stored one after another from the bottom, so (3, 1) in an 8-wide target is index
    /// 11. The size must be the one given to DrawInto, or another pixel is read.
    /// </summary>
    private static Color32 At(Color32[] px, int x, int y, int size = 8) => px[y * size + x];

    [DisplayFact]
    public void DrawTriangles_FlatQuadBottomLeft_LandsInBottomRowsLeftColumns()
    {
        var px = DrawInto((r, _) => r.DrawTriangles(null, Quad(0, 0, 4, 4, Color.red)));

        // The quad spans 0 to 4, so it fills pixels 0 to 3 on both axes and (3, 3) is its last
        // corner. A picture turned upside down would put red in rows 4 to 7 and fail at (0, 0) and
        // (0, 5).
        Assert.Equal(Red, At(px, 0, 0));
        Assert.Equal(Red, At(px, 3, 3));
        Assert.Equal(0, At(px, 7, 7).a);
        Assert.Equal(0, At(px, 5, 0).a);
        Assert.Equal(0, At(px, 0, 5).a);
    }

    private static Color32[] BottomRedTopBlue()
    {
        var pixels = new Color32[4];
        pixels[0] = pixels[1] = Red;
        pixels[2] = pixels[3] = Blue;
        return pixels;
    }

    [DisplayFact]
    public void DrawTriangles_TextureFromPixelsAndFromFile_KeepBottomRowAtTheBottom()
    {
        // The same four pixels reach the renderer by two routes, set in code and read from a PNG,
        // because each route could get the row order wrong on its own.
        var made = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        made.SetPixels32(BottomRedTopBlue());
        made.Apply();
        var file = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-tex-").FullName, "two.png");
        File.WriteAllBytes(file, PngCodec.Encode(BottomRedTopBlue(), 2, 2));
        var loaded = Texture2D.FromFile(file);
        loaded.filterMode = FilterMode.Point;

        foreach (var tex in new[] { made, loaded })
        {
            var px = DrawInto((r, _) => r.DrawTriangles(tex, Quad(0, 0, 8, 8, Color.white)));
            // Each texel covers 4 × 4 target pixels, and point filtering keeps them unmixed: (1,
            // 1) falls in the bottom-left texel and (6, 6) in the top-right one.
            Assert.Equal(Red, At(px, 1, 1));
            Assert.Equal(Blue, At(px, 6, 6));
        }
    }

    /// <summary>
    /// Ways to lay a last big layer over a scene. Only the first two hide everything beneath; each
    /// of the others breaks one condition for that.
    /// </summary>
    public enum Cover { Flat, OpaqueTexture, TextureWithOneSeeThroughPixel, SeeThroughColour, SmallerThanTarget, TrianglesLeavingAGap }

    /// <summary>
    /// Alpha 254 is the smallest step below opaque, and a height of 7 leaves only the top row open.
    /// In the gap case the triangles are (0,0) (8,0) (8,8) and (8,0) (8,8) (0,8): their areas add
    /// up to the full 64, yet they overlap on the right and leave the wedge (0,0) (4,4) (0,8) bare.
    /// Neither the bounding box nor the summed area is therefore proof of cover.
    /// </summary>
    private static Vertex2D[] CoverQuad(Cover kind)
    {
        var c = kind == Cover.SeeThroughColour ? new Color32(0, 200, 0, 254) : new Color32(0, 200, 0, 255);
        var quad = kind == Cover.SmallerThanTarget ? Quad(0, 0, 8, 7, c) : Quad(0, 0, 8, 8, c);
        // Two halves of the square cut along different diagonals: the box is covered, the square is not.
        if (kind == Cover.TrianglesLeavingAGap) quad[3] = new(new(8, 0), new(1, 0), c);
        return quad;
    }

    /// <summary>
    /// Draws one scene twice, with skipping off and then on. The pictures must match for each kind
    /// of cover, while the fragment count may fall only where the cover really hides what is below.
    /// </summary>
    [DisplayTheory]
    [InlineData(Cover.Flat, true)]
    [InlineData(Cover.OpaqueTexture, true)]
    [InlineData(Cover.TextureWithOneSeeThroughPixel, false)]
    [InlineData(Cover.SeeThroughColour, false)]
    [InlineData(Cover.SmallerThanTarget, false)]
    [InlineData(Cover.TrianglesLeavingAGap, false)]
    public void DrawTriangles_UnderAnOpaqueLayerOverEverything_AreLeftOutWithTheSamePicture(Cover kind, bool hidden)
    {
        var pixels = new Color32[4];
        pixels[0] = pixels[1] = pixels[2] = Blue;
        pixels[3] = kind == Cover.TextureWithOneSeeThroughPixel ? new Color32(0, 0, 255, 128) : Blue;
        var tex = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        tex.SetPixels32(pixels);
        tex.Apply();
        var cover = CoverQuad(kind);
        var renderer = _fixture.platform.Renderer;
        (Color32[] px, long fragments) Draw(bool skip)
        {
            renderer.skipHidden = skip;
            try
            {
                var px = DrawInto((r, _) =>
                {
                    r.DrawTriangles(null, Quad(0, 0, 5, 5, Color.red));
                    r.DrawTriangles(tex, Quad(3, 3, 8, 8, Color.white));
                    r.DrawTriangles(kind is Cover.OpaqueTexture or Cover.TextureWithOneSeeThroughPixel ? tex : null, cover);
                    // Drawn after the cover, so it has to survive skipping; the white sample at
                    // (3, 3) proves that it does.
                    r.DrawTriangles(null, Quad(2, 2, 4, 4, Color.white));
                });
                // The cost is read after DrawInto has ended its frame, so it belongs to the scene
                // just drawn.
                return (px, renderer.lastFrameCost.fragments);
            }
            finally
            {
                // The renderer is shared with the other tests, so skipping is turned on again even
                // when drawing or an assertion throws.
                renderer.skipHidden = true;
            }
        }

        var drawnAll = Draw(skip: false);
        var skipped = Draw(skip: true);

        Assert.Equal(drawnAll.px, skipped.px);
        Assert.Equal(White, At(skipped.px, 3, 3));
        // The two layers under the cover are 5 × 5 each, so leaving them out saves exactly 25 + 25
        // fragments.
        if (hidden) Assert.Equal(drawnAll.fragments - 25 - 25, skipped.fragments);
        else Assert.Equal(drawnAll.fragments, skipped.fragments);
    }

    [DisplayFact]
    public void DrawTriangles_TexturePixelsChanged_AreUploadedAgain()
    {
        var tex = new Texture2D(1, 1) { filterMode = FilterMode.Point };
        tex.SetPixels32([Red]);
        tex.Apply();
        // The picture is thrown away; this draw is here so that the renderer has already used the
        // red pixels. Without it the blue ones would be a first upload and prove nothing.
        DrawInto((r, _) => r.DrawTriangles(tex, Quad(0, 0, 8, 8, Color.white)));
        tex.SetPixels32([Blue]);
        tex.Apply();

        var px = DrawInto((r, _) => r.DrawTriangles(tex, Quad(0, 0, 8, 8, Color.white)));

        Assert.Equal(Blue, At(px, 4, 4));
    }

    [DisplayFact]
    public void DrawTriangles_RenderTextureAsSource_KeepsItsOrientation()
    {
        // The source is filled in a frame of its own, red in rows 0 to 3 and empty above, and only
        // then sampled in a second frame. A flipped sample would fail both assertions.
        var source = new RenderTexture(8, 8) { filterMode = FilterMode.Point };
        var p = _fixture.platform;
        p.Renderer.BeginFrame(p.Window.width, p.Window.height, Color.black);
        p.Renderer.BeginTarget(source, Color.clear);
        p.Renderer.DrawTriangles(null, Quad(0, 0, 8, 4, Color.red));
        p.Renderer.EndTarget();
        p.Renderer.EndFrame();
        p.Window.Present();

        var px = DrawInto((r, _) => r.DrawTriangles(source, Quad(0, 0, 8, 8, Color.white)));

        Assert.Equal(Red, At(px, 3, 1));
        Assert.Equal(0, At(px, 3, 6).a);
    }

    [DisplayFact]
    public void PushClip_Nested_DrawsOnlyInTheIntersection()
    {
        var px = DrawInto((r, _) =>
        {
            // The clips meet in columns 2 to 3 and rows 0 to 3. If only the inner one counted, (4,
            // 1) would be painted; if only the outer one did, (1, 1) and (3, 4) would be.
            r.PushClip(new Rect(0, 0, 4, 8));
            r.PushClip(new Rect(2, 0, 6, 4));
            r.DrawTriangles(null, Quad(0, 0, 8, 8, Color.white));
            r.PopClip();
            r.PopClip();
            // Both popped: the whole target is open again.
            r.DrawTriangles(null, Quad(7, 7, 8, 8, Color.blue));
        });

        Assert.Equal(White, At(px, 2, 0));
        Assert.Equal(White, At(px, 3, 3));
        Assert.Equal(0, At(px, 1, 1).a);
        Assert.Equal(0, At(px, 4, 1).a);
        Assert.Equal(0, At(px, 3, 4).a);
        Assert.Equal(Blue, At(px, 7, 7));
    }

    [DisplayFact]
    public void DrawTriangles_BlendAndEffect_MixAsAsked()
    {
        var px = DrawInto((r, _) =>
        {
            r.DrawTriangles(null, Quad(0, 0, 4, 8, Color.red));
            r.DrawTriangles(null, Quad(0, 0, 4, 8, Color.green), BlendMode.Additive);
            r.DrawTriangles(null, Quad(4, 0, 8, 8, Color.red), effect: RenderEffect.Grayscale);
        });

        var added = At(px, 1, 1);
        // Red plus green should give full yellow; the margins allow for small rounding
        // differences.
        Assert.True(added.r > 250 && added.g > 250 && added.b < 5, $"additive gave {added.r},{added.g},{added.b}");
        var grey = At(px, 6, 1);
        // Equal channels show that the colour is gone. The usual 0.299 weight for red gives about
        // 76, inside the range; a weight of 0.2126 would give about 54 and fail.
        Assert.True(grey.r == grey.g && grey.g == grey.b && grey.r is > 60 and < 90, $"greyscale gave {grey.r},{grey.g},{grey.b}");
    }

    [DisplayFact]
    public void DrawText_TopLeftCorner_InksTheTopOfTheTarget()
    {
        var font = new Hexbloom.Engine.Font(Path.Combine(EngineOptions.FindContentRoot(RaylibWindowFixture.App), "fonts", "DejaVuSans.ttf"));
        var size = _fixture.platform.Renderer.MeasureText(font, "Hé★", 20);

        var px = DrawInto((r, _) => r.DrawText(font, "Hé★", new Vector2(2, 30), 20, Color.white), size: 32);

        Assert.True(size.X > 20 && size.Y >= 19, $"measured {size}");
        // Counts the pixels more than half opaque, from fromRow up to but not including toRow.
        int Ink(int fromRow, int toRow) => Enumerable.Range(fromRow, toRow - fromRow).Sum(y => Enumerable.Range(0, 32).Count(x => At(px, x, y, 32).a > 128));
        Assert.True(Ink(12, 32) > 20, "no text below the top-left corner");
        // Text hung from y = 30 at size 20 reaches down to about row 10, so rows 0 to 7 stay
        // empty. Upside-down or upward-growing text would break one of the two checks.
        Assert.Equal(0, Ink(0, 8));
    }

    // Atlases start with ASCII and take in other characters as texts ask for them: a character first
    // seen late must be drawn with its own glyph, not raylib's stand-in '?', and the atlas made again for
    // it must still draw what it drew before.
    [DisplayFact]
    public void DrawText_CharacterFirstSeenLate_IsDrawnWithItsOwnGlyph()
    {
        var font = new Hexbloom.Engine.Font(Path.Combine(EngineOptions.FindContentRoot(RaylibWindowFixture.App), "fonts", "DejaVuSans.ttf"));
        Color32[] Draw(string text) => DrawInto((r, _) => r.DrawText(font, text, new Vector2(2, 30), 24, Color.white), size: 32);
        static int Ink(Color32[] px) => px.Count(p => p.a > 128);

        // The order is the test: the star is asked for, then another character outside ASCII, then
        // the star again, so that its second picture comes after the later request.
        var standIn = Draw("?");
        var star = Draw("★");
        var ringed = Draw("å");
        var starAgain = Draw("★");

        // Checked before the comparisons, because an empty picture would also differ from the
        // question mark.
        Assert.True(Ink(star) > 20, "the star left no ink");
        Assert.NotEqual(standIn, star);
        Assert.NotEqual(standIn, ringed);
        Assert.Equal(star, starAgain);
    }

    /// <summary>
    /// Resizes the test window and shows frames until the window system's answer has come back: raylib
    /// reports the new size at once but sets up GL's viewport for it only then.
    /// </summary>
    private RaylibPlatform Resized(int width, int height)
    {
        var p = _fixture.platform;
        // With the size unchanged no resize event would come, and the loop below would run out and
        // fail.
        if ((p.Window.windowWidth, p.Window.windowHeight) == (width, height)) return p;
        p.Window.SetSize(width, height);
        var answered = false;
        for (var i = 0; i < 120 && !answered; i++)
        {
            p.Renderer.BeginFrame(p.Window.width, p.Window.height, Color.black);
            p.Renderer.EndFrame();
            p.Window.Present();
            // Raylib reports a resize only for the frame in which it arrived, so it is asked after
            // each Present.
            answered = Raylib_cs.Raylib.IsWindowResized();
        }
        Assert.True(answered, $"the window was not resized to {width} × {height}");
        Assert.Equal((width, height), (p.Window.windowWidth, p.Window.windowHeight));
        return p;
    }

    /// <summary>
    /// The layout is 540 × 960. A 300 × 300 window is too wide for it, leaving a viewport about 169
    /// wide with bars at the sides; 200 × 400 is too narrow, leaving one about 356 high with bars
    /// above and below.
    /// </summary>
    [DisplayTheory]
    [InlineData(300, 300)]
    [InlineData(200, 400)]
    public void BeginFrame_WindowNotOfTheReferenceShape_DrawsOnlyInTheCentredViewport(int windowWidth, int windowHeight)
    {
        var p = Resized(windowWidth, windowHeight);
        var v = p.Window.viewport;
        var font = new Hexbloom.Engine.Font(Path.Combine(EngineOptions.FindContentRoot(RaylibWindowFixture.App), "fonts", "DejaVuSans.ttf"));
        var r = p.Renderer;

        r.BeginFrame(p.Window.width, p.Window.height, Color.white);
        // Far larger than the viewport: whatever spills over must stay off the bars.
        r.DrawTriangles(null, Quad(-1000, -1000, 1000, 1000, Color.blue));
        // Clips count from the viewport's corner, not the window's. One applied without the offset
        // would miss the 4 × 4 red square expected at the viewport's origin.
        r.PushClip(new Rect(0, 0, 4, 4));
        r.DrawTriangles(null, Quad(0, 0, 1000, 1000, Color.red));
        r.PopClip();
        // The blue quad has covered the white clear colour, so near-white pixels found in the
        // viewport later can only be text.
        r.DrawText(font, "MMMM", new Vector2(0, v.height), 24, Color.white);
        r.EndFrame();
        // The capture has to be requested before Present shows the frame; SaveScreenshot writes it
        // out afterwards.
        p.Window.CaptureNextFrame();
        p.Window.Present();
        var png = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-viewport-").FullName, "frame.png");
        Assert.True(p.Window.SaveScreenshot(png));
        var px = PngCodec.Decode(File.ReadAllBytes(png), png, out var w, out var h);

        Assert.Equal((windowWidth, windowHeight), (w, h));
        // Without bars the count below would be zero for lack of pixels to check.
        Assert.False(v.fillsWindow);
        // Rows come bottom first; the viewport's engine (0, 0) is window column v.x, row v.bottom from the bottom.
        Color32 At(int engineX, int engineY) => px[(v.bottom + engineY) * w + v.x + engineX];
        Color32 bar = RaylibRenderer.BarColor;
        // Counts the pixels outside the viewport that differ from the bar colour, which catches
        // the white clear as well as blue or red spilling over.
        var onBars = Enumerable.Range(0, h).SelectMany(y => Enumerable.Range(0, w).Select(x => (x, y)))
            .Where(q => q.x < v.x || q.x >= v.x + v.width || q.y < v.bottom || q.y >= v.bottom + v.height)
            .Count(q => !px[q.y * w + q.x].Equals(bar));
        Assert.Equal(0, onBars);
        Assert.Equal(Red, At(0, 0));
        Assert.Equal(Red, At(3, 3));
        Assert.Equal(Blue, At(4, 0));
        Assert.Equal(Blue, At(0, 4));
        // The last column and the top row must be blue too, so a viewport drawn too small fails as
        // well.
        Assert.Equal(Blue, At(v.width - 1, v.height / 2));
        Assert.Equal(Blue, At(v.width / 2, v.height - 1));
        // Text set at the viewport's top-left corner inks its top rows, from its left edge.
        var ink = Enumerable.Range(v.height - 24, 24).Sum(y => Enumerable.Range(0, 40).Count(x => At(x, y).r > 200 && At(x, y).b > 200 && At(x, y).g > 200));
        Assert.True(ink > 40, $"{ink} text pixels at the viewport's top-left");
    }

    /// <summary>
    /// The exception comes from the Font constructor, so this test needs neither the renderer nor
    /// the fixture's window.
    /// </summary>
    [DisplayFact]
    public void DrawText_FontFileRaylibCannotRead_ThrowsNamingIt()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-font-").FullName, "Broken.ttf");
        File.WriteAllText(path, "not a font");

        // The engine refuses the file as it opens it, so raylib, which would fall back to its pixel font
        // without a word (or crash on a damaged table), is never handed it.
        var e = Assert.Throws<InvalidDataException>(() => new Hexbloom.Engine.Font(path));

        Assert.Contains(path, e.Message);
    }
}
