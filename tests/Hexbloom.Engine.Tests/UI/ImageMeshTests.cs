/*
 * Checks the triangles an Image generates for its sliced, filled, tiled, aspect-preserving and
 * outlined forms, along with the rules for fill amount and native size. A test makes an image
 * through Make, sets its properties, and has Mesh build the geometry straight into a VertexHelper,
 * with no frame step in between. It then compares index counts, bounds, UVs or colours with values
 * worked out by hand. Positions are local to the image and centred on its pivot, so a 200 × 100
 * image runs from -100 to 100 and from -50 to 50.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ImageMeshTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so images from one case are
    /// not seen by the next.
    /// </summary>
    private readonly UiScene _ui = new(540, 960);
    /// <summary>
    /// A border of 16 on a 64 pixel texture puts the inner edges at 16 / 64 = 0.25 and 0.75 in UV
    /// space.
    /// </summary>
    private readonly Sprite _bordered = Sprite.Create(new Texture2D(64, 64), border: new Vector4(16, 16, 16, 16));

    public void Dispose() => _ui.Dispose();

    private Image Make(Vector2 size, Sprite? sprite = null)
    {
        var img = _ui.ImageAt("img", Vector2.Zero, size);
        img.sprite = sprite;
        return img;
    }

    private static VertexHelper Mesh(Graphic g)
    {
        var vh = new VertexHelper();
        g.BuildMesh(vh);
        return vh;
    }

    /// <summary>
    /// Collects the distinct vertex columns. Only exactly equal floats merge, so neighbouring quads
    /// must share bit-identical edges or an extra column shows up in the result.
    /// </summary>
    private static SortedSet<float> Xs(VertexHelper vh)
    {
        var s = new SortedSet<float>();
        for (var i = 0; i < vh.currentVertCount; i++) s.Add(vh.GetPosition(i).X);
        return s;
    }

    [Fact]
    public void Sliced_BorderedSprite_NineQuadsWithFixedCorners()
    {
        var img = Make(new Vector2(200, 100), _bordered);
        img.type = Image.Type.Sliced;
        var vh = Mesh(img);

        Assert.Equal(9 * 6, vh.currentIndexCount);
        Assert.Equal(new Rect(-100, -50, 200, 100), vh.GetBounds());
        // The corners keep their 16 units whatever the size of the rect: -100 + 16 = -84 and 100 -
        // 16 = 84.
        Assert.Equal(new[] { -100f, -84f, 84f, 100f }, Xs(vh));
        // The bottom-left quad samples only the bottom-left border of the texture.
        Assert.Equal(new Vector2(0.25f, 0.25f), vh.GetUV(2));
    }

    [Fact]
    public void Sliced_WithoutCentre_EightQuads()
    {
        var img = Make(new Vector2(200, 100), _bordered);
        img.type = Image.Type.Sliced;
        img.fillCenter = false;
        Assert.Equal(8 * 6, Mesh(img).currentIndexCount);
    }

    [Fact]
    public void Sliced_RectSmallerThanBorders_CornersShrinkAndMeet()
    {
        // Two borders of 16 need 32 units but only 20 are there, so each shrinks to 10 and they
        // meet at 0. The middle row and column then have no extent and produce no quads, which
        // leaves the four corners.
        var img = Make(new Vector2(20, 20), _bordered);
        img.type = Image.Type.Sliced;
        var vh = Mesh(img);
        Assert.Equal(4 * 6, vh.currentIndexCount);
        Assert.Equal(new[] { -10f, 0f, 10f }, Xs(vh));
    }

    /// <summary>
    /// A radial fill is a fan around its origin point, and each rect corner it passes adds a
    /// triangle. Half a clockwise turn from the bottom goes bottom middle, bottom left, top left,
    /// top middle: three triangles covering the left half. A full turn passes four corners, hence
    /// five. Radial90 pivots on a rect corner, so half of it ends at the opposite corner: a single
    /// triangle whose bounds are already the whole rect. A linear fill is one quad, two triangles.
    /// </summary>
    public static TheoryData<Image.FillMethod, int, bool, float, int, Rect> Fills => new()
    {
        // method, origin, clockwise, amount, triangles, bounds within a 200 × 100 rect centred on its pivot
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 1f, 5, new Rect(-100, -50, 200, 100) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.5f, 3, new Rect(-100, -50, 100, 100) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.25f, 2, new Rect(-100, -50, 100, 50) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, false, 0.25f, 2, new Rect(0, -50, 100, 50) },
        { Image.FillMethod.Radial360, (int)Image.Origin360.Top, true, 0.5f, 3, new Rect(0, -50, 100, 100) },
        // An eighth of a turn reaches the corner whatever the aspect of the rect.
        { Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.125f, 1, new Rect(-100, -50, 100, 50) },
        { Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.5f, 2, new Rect(-100, -50, 100, 100) },
        { Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.5f, 1, new Rect(-100, -50, 200, 100) },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.3f, 2, new Rect(-100, -50, 60, 100) },
        { Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.3f, 2, new Rect(40, -50, 60, 100) },
        { Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.5f, 2, new Rect(-100, 0, 200, 50) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_MethodOriginAmount_TrianglesAndExtents(Image.FillMethod method, int origin, bool clockwise, float amount, int triangles, Rect bounds)
    {
        var img = Make(new Vector2(200, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        // The origin is a plain int whose meaning depends on the fill method, which is why the
        // table casts from a different enum for each method.
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var vh = Mesh(img);

        Assert.Equal(triangles * 3, vh.currentIndexCount);
        var b = vh.GetBounds();
        Assert.Equal(bounds.x, b.x, 3);
        Assert.Equal(bounds.y, b.y, 3);
        Assert.Equal(bounds.width, b.width, 3);
        Assert.Equal(bounds.height, b.height, 3);
    }

    [Fact]
    public void Filled_EmptyOrOutOfRange_ClampsAndDrawsNothingAtZero()
    {
        var img = Make(new Vector2(200, 100));
        img.type = Image.Type.Filled;
        img.fillAmount = -3f;
        Assert.Equal(0f, img.fillAmount);
        Assert.Equal(0, Mesh(img).currentIndexCount);
        // NaN needs a case of its own because comparisons with it are false, so a clamp built only
        // on less-than and greater-than can let it through.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
        img.fillAmount = 7f;
        Assert.Equal(1f, img.fillAmount);
    }

    [Fact]
    public void PreserveAspect_WideSpriteInSquare_LetterboxedByPivot()
    {
        var wide = Sprite.Create(new Texture2D(100, 50));
        var img = Make(new Vector2(100, 100), wide);
        img.preserveAspect = true;
        // The 2:1 sprite fits the width of 100 at height 50. The spare 50 is split evenly because
        // the pivot is central, so y starts at -25.
        Assert.Equal(new Rect(-50, -25, 100, 50), Mesh(img).GetBounds());
    }

    [Fact]
    public void SetNativeSize_SpritePixels_BecomeTheSize()
    {
        var sprite = Sprite.Create(new Texture2D(64, 32));
        var img = Make(new Vector2(10, 10), sprite);
        // Spreading the anchors makes the rect depend on the parent's size. SetNativeSize has to
        // bring them together again, or the rect would not come out at 64 × 32.
        img.rectTransform.anchorMax = Vector2.One;
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform.rect.size);
        Assert.Equal(img.rectTransform.anchorMin, img.rectTransform.anchorMax);
    }

    [Fact]
    public void Tiled_SpriteSmallerThanRect_RepeatsAndCropsTheLastTile()
    {
        var tile = Sprite.Create(new Texture2D(30, 30));
        var img = Make(new Vector2(100, 30), tile);
        img.type = Image.Type.Tiled;
        var vh = Mesh(img);
        // 100 / 30 needs three whole tiles and one of 10 units, so four quads.
        Assert.Equal(4 * 6, vh.currentIndexCount);
        Assert.Equal(new Rect(-50, -15, 100, 30), vh.GetBounds());
        // The fourth tile shows a third of the sprite.
        var maxU = 0f;
        // Each quad takes six indices, so the fourth covers 18 to 23. Indices are resolved to
        // vertices first, as UVs are stored per vertex.
        for (var i = 18; i < 24; i++) maxU = MathF.Max(maxU, vh.GetUV(vh.GetIndex(i)).X);
        Assert.Equal(1f / 3f, maxU, 4);
    }

    [Fact]
    public void Outline_OnImage_DrawsFourCopiesBehind()
    {
        var img = Make(new Vector2(10, 10));
        img.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, 2);
        var vh = Mesh(img);
        Assert.Equal(5 * 6, vh.currentIndexCount);
        // The rect spans -5 to 5, and copies shifted by 2 in both directions widen that to -7 to
        // 7.
        Assert.Equal(new Rect(-7, -7, 14, 14), vh.GetBounds());
        // The graphic itself comes last, so it is drawn on top of its outline.
        Assert.Equal(Color.white, vh.GetColor(vh.GetIndex(vh.currentIndexCount - 1)));
        Assert.Equal(new Color(0, 0, 0, 0.5f), vh.GetColor(vh.GetIndex(0)));
    }
}
