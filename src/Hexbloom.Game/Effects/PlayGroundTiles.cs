using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Effects;

/// <summary>
/// The ground under the board: one tile per cell of the played level with the border pieces along
/// the board's outline, over the soft shadow of the board's shape. It scrolls with the board's root.
/// </summary>
public sealed class PlayGroundTiles : Behaviour
{
    /// <summary>The board's root, whose local position the ground keeps.</summary>
    public Transform? follow;
    public RectTransform? tileRoot;
    public RectTransform? edgeRoot;
    public GroundShadow? shadow;
    /// <summary>Parent of the soft drop shadow laid under each tile.</summary>
    public RectTransform? cellShadowRoot;
    public Sprite? cellShadowSprite;
    public Color cellShadowColor = new(0f, 0f, 0f, 0.3f);
    public Vector3 cellShadowOffset = new(6f, -16f, 0f);
    /// <summary>Tint of every third tile, so that the cells read as a grid.</summary>
    public Color altTint = new(0.9f, 0.95f, 0.88f, 1f);
    public Sprite? dropIconSprite;

    public readonly List<Ground> grounds = new();

    protected override void Start()
    {
        if (GameController.instance is not { } controller || GameController.gamingData is not { } data) return;
        var board = data.latticeMatrix;
        var setting = data.curGameLevel.groundSetting;
        if (shadow is not null) PlaceShadow(shadow, board, controller);
        for (var y = 0; y < board.yCount; y++)
        {
            for (var x = 0; x < board.xCount; x++)
            {
                if (board.GetLattice(x, y) is not { } cell) continue;
                grounds.Add(BuildTile(board, cell, controller.GetLatticeLocalPosition(cell), setting));
            }
        }
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (follow is null) return;
        var at = follow.localPosition;
        if (Vector3.DistanceSquared(transform.localPosition, at) > 1e-8f) transform.localPosition = at;
    }

    private Ground BuildTile(LatticeMatrix board, Lattice cell, Vector3 at, GroundSetting? setting)
    {
        if (cellShadowRoot is not null && cellShadowSprite is not null)
        {
            var blob = Piece("Shadow", cellShadowRoot, at + cellShadowOffset, new Vector2(176, 176)).AddComponent<Image>();
            blob.sprite = cellShadowSprite;
            blob.color = cellShadowColor;
            blob.raycastTarget = false;
        }
        var tile = Piece($"Ground {cell.x},{cell.y}", tileRoot ?? transform, at);
        var ground = tile.AddComponent<Ground>();
        ground.colorGround = tile.AddComponent<Image>();

        var up = board.GetLattice(cell, LatticeMatrixDirection.UpLeft) is null && board.GetLattice(cell, LatticeMatrixDirection.UpRight) is null;
        var down = board.GetLattice(cell, LatticeMatrixDirection.DownLeft) is null && board.GetLattice(cell, LatticeMatrixDirection.DownRight) is null;
        var left = board.GetLattice(cell, LatticeMatrixDirection.Left) is null;
        var right = board.GetLattice(cell, LatticeMatrixDirection.Right) is null;
        // Only the pieces this cell can show are made; the rest of the grid has none to hide.
        if (up || down || left || right)
        {
            var edges = edgeRoot ?? transform;
            if (up) ground.upSide = EdgeImage("UpSide", edges, at);
            if (down) ground.downSide = EdgeImage("DownSide", edges, at);
            if (left) ground.leftSide = EdgeImage("LeftSide", edges, at);
            if (right) ground.rightSide = EdgeImage("RightSide", edges, at);
            if (up && left) ground.left_Up_Corner = EdgeImage("LeftUpCorner", edges, at);
            if (up && right) ground.right_Up_Corner = EdgeImage("RightUpCorner", edges, at);
            if (down && left) ground.left_Down_Corner = EdgeImage("LeftDownCorner", edges, at);
            if (down && right) ground.right_Down_Corner = EdgeImage("RightDownCorner", edges, at);
        }

        var isGetDrop = cell.isSpawn && cell.spawnItemType == LatticeSpawnItemType.DropItem;
        if (isGetDrop && dropIconSprite is not null)
        {
            var icon = Piece("DropIcon", tile.transform, Vector3.Zero, new Vector2(64, 64));
            icon.AddComponent<Image>().sprite = dropIconSprite;
            ground.dropIcon = icon;
        }
        ground.SetGround(isGetDrop, false, setting);
        ground.DrawSide(up, left, right, down);
        if ((cell.x + cell.y) % 3 == 0) ground.SetColor(altTint);
        return ground;
    }

    private static void PlaceShadow(GroundShadow groundShadow, LatticeMatrix board, GameController controller)
    {
        // The shadow draws its own mask when it starts; here it is only laid under the board. The mask is square per cell; rows of the board are closer than columns.
        var t = groundShadow.transform;
        var rowScale = controller.verticalSpace / groundShadow.latticeSize;
        t.localScale = new Vector3(1f, rowScale, 1f);
        var centreX = controller.horizontalSpace * (board.xCount - 1) * 0.5f;
        var centreY = -controller.verticalSpace * (board.yCount - 1) * 0.5f;
        t.localPosition = new Vector3(centreX, centreY, 0f);
    }

    private static Image EdgeImage(string name, Transform parent, Vector3 at)
    {
        var image = Piece(name, parent, at).AddComponent<Image>();
        image.raycastTarget = false;
        return image;
    }

    private static GameObject Piece(string name, Transform parent, Vector3 at, Vector2? size = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.sizeDelta = size ?? new Vector2(128, 148);
        rt.localPosition = at;
        return go;
    }
}
