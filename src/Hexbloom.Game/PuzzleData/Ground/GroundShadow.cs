using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>Fills its image with a mask of the played level's cell layout when it starts.</summary>
public sealed class GroundShadow : Behaviour
{
    /// <summary>Pixels per cell in the generated texture.</summary>
    public int fineValue = 16;
    /// <summary>Display size of one cell.</summary>
    public int latticeSize = 128;
    public bool showNullLattice = true;
    /// <summary>Add a one-cell empty border around the board.</summary>
    public bool outline = true;

    /// <summary>The level to draw; when null at start, the one <see cref="getPlayingLevel"/> gives.</summary>
    public GameLevel? level;

    /// <summary>The level being played (the play controller sets this up).</summary>
    public static Func<GameLevel?>? getPlayingLevel
    {
        get => s_getPlayingLevel.value;
        set => s_getPlayingLevel.value = value;
    }

    private static readonly HostLocal<Func<GameLevel?>?> s_getPlayingLevel = new();

    /// <summary>The sprite made at start, also when no image is there to show it.</summary>
    public Sprite? shadowSprite { get; private set; }

    protected override void Start()
    {
        var source = level ?? getPlayingLevel?.Invoke();
        if (source is null) return;
        Draw(source.getLattices);
    }

    /// <summary>Draws the mask of <paramref name="board"/> onto the image and sizes it.</summary>
    public void Draw(LatticeMatrix board)
    {
        var texture = CreateMaskTexture(board, fineValue, outline);
        shadowSprite = Sprite.Create(texture, null, new Vector2(0.5f, 0.5f), 100f);
        var columns = texture.width / fineValue;
        var rows = texture.height / fineValue;
        if (GetComponent<Image>() is { } image) image.sprite = shadowSprite;
        if (gameObject.rectTransform is { } rect) rect.sizeDelta = new Vector2(columns * latticeSize, rows * latticeSize);
    }

    /// <summary>
    /// White where the board has a cell, clear where it has none, <paramref name="fineValue"/> pixels
    /// per cell. Row 0 of the board is the top of the picture (texture rows count from the bottom).
    /// </summary>
    public static Texture2D CreateMaskTexture(LatticeMatrix board, int fineValue, bool outline)
    {
        fineValue = Math.Max(1, fineValue);
        var columns = Math.Max(1, board.xCount + (outline ? 2 : 0));
        var rows = Math.Max(1, board.yCount + (outline ? 2 : 0));
        var texture = new Texture2D(fineValue * columns, fineValue * rows)
        {
            wrapMode = TextureWrapMode.Repeat,
            filterMode = FilterMode.Bilinear,
        };
        var pixels = new Color32[texture.width * texture.height];
        var solid = new Color32(255, 255, 255, 255);
        var empty = new Color32(255, 255, 255, 0);
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var cell = outline ? board.GetLattice(i - 1, j - 1) : board.GetLattice(i, j);
                var colour = cell is not null ? solid : empty;
                var blockY = (rows - 1 - j) * fineValue;
                for (var py = 0; py < fineValue; py++)
                {
                    var rowStart = (blockY + py) * texture.width + i * fineValue;
                    for (var px = 0; px < fineValue; px++) pixels[rowStart + px] = colour;
                }
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
