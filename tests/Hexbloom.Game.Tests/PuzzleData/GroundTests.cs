/*
 * Checks the board's background: the mask texture that GroundShadow draws for a whole level, and
 * the per-cell Ground component with its sides, corners and sprites. GroundShadow is tested both
 * as a component, which fills its Image once the host steps a frame, and through the static
 * CreateMaskTexture, which needs only a grid. The mask tests rely on odd rows having one cell
 * fewer and on texture rows counting upward.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class GroundTests
{
    [Fact]
    public void GroundShadow_NineByTwelveLevelWithOutline_Is176By224SizedTo1408By1792()
    {
        using var host = GameHost.Create();
        var level = new GameLevel();
        level.CreateLattices(9, 12);
        var go = GameObject.CreateUI("shadow");
        var image = go.AddComponent<Image>();
        var shadow = go.AddComponent<GroundShadow>();
        shadow.level = level;
        // The level is assigned before this step, and the sprite is read only after a frame has
        // run.
        host.Step(1 / 60f);

        var texture = (Texture2D)image.sprite!.texture;
        // The outline adds one cell on each side: (9 + 2) * 16 = 176 and (12 + 2) * 16 = 224. The
        // displayed size is 8 times that, or 128 units a cell.
        Assert.Equal((176, 224), (texture.width, texture.height));
        Assert.Equal(new Vector2(1408, 1792), go.rectTransform!.sizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), image.sprite.pivot);
        Assert.Equal(100f, image.sprite.pixelsPerUnit);
        Assert.Equal((TextureWrapMode.Repeat, FilterMode.Bilinear), (texture.wrapMode, texture.filterMode));
    }

    [Theory]
    [InlineData(0, 0, 0f)]       // outline border
    [InlineData(1, 1, 1f)]       // board cell (0, 0)
    [InlineData(9, 1, 1f)]       // board cell (8, 0), the last of an even row
    [InlineData(9, 2, 0f)]       // board (8, 1): the missing last cell of an odd row
    [InlineData(8, 2, 1f)]       // board (7, 1)
    [InlineData(10, 5, 0f)]      // outline border on the right
    public void CreateMaskTexture_MarksCellsAndTheirAbsence(int column, int row, float alpha)
    {
        // Columns and rows in the cases include the border, so board cell (x, y) is found at (x +
        // 1, y + 1).
        var board = new LatticeMatrix();
        board.CreateLattices(9, 12);
        var texture = GroundShadow.CreateMaskTexture(board, 16, outline: true);
        // Board rows count downward and texture rows upward: the board's top row is the picture's top.
        var px = texture.GetPixel(column * 16 + 8, texture.height - 1 - (row * 16 + 8));
        Assert.Equal(alpha, px.a, 2);
        // Red stays at 1 even where no cell exists, so the shape is carried by alpha alone.
        Assert.Equal(1f, px.r, 2);
    }

    [Fact]
    public void CreateMaskTexture_WithoutOutline_CoversTheBoardExactly()
    {
        var board = new LatticeMatrix();
        board.CreateLattices(3, 2);
        var texture = GroundShadow.CreateMaskTexture(board, 4, outline: false);
        Assert.Equal((12, 8), (texture.width, texture.height));
        Assert.Equal(1f, texture.GetPixel(1, 7).a, 2);      // top-left: cell (0, 0)
        // Pixel x = 10 falls in column 10 / 4 = 2, and y = 1 lies 6 pixels below the top, in row 6
        // / 4 = 1.
        Assert.Equal(0f, texture.GetPixel(10, 1).a, 2);     // bottom-right: (2, 1), missing
    }

    [Theory]
    [InlineData(true, true, false, false, "leftSide upSide left_Up_Corner")]
    [InlineData(false, false, false, false, "")]
    [InlineData(true, true, true, true, "leftSide rightSide upSide downSide left_Down_Corner right_Down_Corner left_Up_Corner right_Up_Corner")]
    [InlineData(false, true, false, true, "leftSide downSide left_Down_Corner")]
    [InlineData(true, false, true, false, "rightSide upSide right_Up_Corner")]
    public void DrawSide_ShowsSidesAndTheCornersBetweenShownSides(bool up, bool left, bool right, bool down, string shown)
    {
        using var host = GameHost.Create();
        var ground = new GameObject("ground").AddComponent<Ground>();
        // Parts become children in the order they are created here, and the expected strings list
        // the names in that same order.
        Image Part(string name) => GameObject.CreateUI(name, ground.transform).AddComponent<Image>();
        ground.leftSide = Part("leftSide");
        ground.rightSide = Part("rightSide");
        ground.upSide = Part("upSide");
        ground.downSide = Part("downSide");
        ground.left_Down_Corner = Part("left_Down_Corner");
        ground.right_Down_Corner = Part("right_Down_Corner");
        ground.left_Up_Corner = Part("left_Up_Corner");
        ground.right_Up_Corner = Part("right_Up_Corner");
        // Showing everything first means the second call must also hide parts. With left and down
        // alone, three corners and two sides have to be switched off again.
        ground.DrawSide(true, true, true, true);
        ground.DrawSide(up, left, right, down);
        var visible = ground.transform.Children.Where(t => t.gameObject.activeSelf).Select(t => t.gameObject.name);
        Assert.Equal(shown, string.Join(" ", visible));
    }

    [Fact]
    public void SetGround_PutsTheSettingSpritesOnTheImages()
    {
        using var host = GameHost.Create();
        var ground = new GameObject("ground").AddComponent<Ground>();
        ground.colorGround = GameObject.CreateUI("colour", ground.transform).AddComponent<Image>();
        ground.upSide = GameObject.CreateUI("up", ground.transform).AddComponent<Image>();
        ground.dropIcon = new GameObject("drop", ground.transform);
        ground.defulObj = new GameObject("default", ground.transform);
        ground.hideMapObj = new GameObject("hide", ground.transform);
        // Switched off beforehand, so its active state after SetGround proves that the call turned
        // it on.
        ground.defulObj.SetActive(false);
        var setting = new GroundSetting { upSide = Sprite.Create(new Texture2D(2, 2)), groundBackground = Sprite.Create(new Texture2D(2, 2)) };

        // Just two of the image fields are assigned here, so SetGround must cope with side and
        // corner images that are null.
        ground.SetGround(isGetDrop: true, isHide: false, setting);
        Assert.Same(setting.upSide, ground.upSide.sprite);
        Assert.Same(setting.groundBackground, ground.colorGround.sprite);
        Assert.True(ground.dropIcon.activeSelf && ground.defulObj.activeSelf);
        Assert.False(ground.hideMapObj.activeSelf);

        ground.SetColor(Color.red);
        Assert.Equal(Color.red, ground.colorGround.color);
    }
}
