/*
 * Draws a window of rows from a level document into a UI area and turns pointer positions back
 * into cells. Show is the entry point for drawing: it sets the cell size, grows a pool of cell
 * views, places them and has Bind fill each one. CellAt, ScreenPointOf and ShowHover rely on the
 * size Show last computed, so Show must run first, and they need the same scroll row to agree with
 * the picture. Left, rowHeight and a 4 unit top margin are the geometry that drawing and hit
 * testing share.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Editor;

/// <summary>
/// The board as the editor shows it: the rows that fit, each cell its tile and its layers bottom first,
/// the flags as small marks, the selected cell ringed. Cell views are made for the rows on view only and
/// shown again for other rows when the board scrolls. Pointer positions map back to cells here.
/// </summary>
internal sealed class EditorBoardView
{
    public const float MaxCell = 46f;

    private readonly RectTransform _area;
    /// <summary>
    /// Pool that grows and doesn't shrink; Show fills it row by row, so slot r * columns + x holds
    /// column x of the r-th row on view.
    /// </summary>
    private readonly List<CellView> _views = new();
    private readonly Image _ring;
    private readonly Image _hover;
    private readonly Sprite? _tile;
    private readonly Sprite? _tileAlt;
    private float _cell;
    /// <summary>
    /// Column count that _cell was computed for; -1 matches no document, so the first Show computes
    /// the size.
    /// </summary>
    private int _columns = -1;

    private sealed class CellView
    {
        public RectTransform root = null!;
        public Image tile = null!;
        public readonly List<Image> layers = new();
        public Text flags = null!;
    }

    public EditorBoardView(RectTransform area, string? ground)
    {
        _area = area;
        // An unnamed ground, or one without this picture, falls back to meadow; a missing
        // alternate tile falls back to the main one, which gives a plain board instead of gaps.
        _tile = EditorKit.Sprite($"Ground/{ground ?? "meadow"}/background") ?? EditorKit.Sprite("Ground/meadow/background");
        _tileAlt = EditorKit.Sprite($"Ground/{ground ?? "meadow"}/background_alt") ?? _tile;
        _ring = EditorKit.Picture("SelectedRing", area, 0, 0, 10, 10, EditorKit.Sprite("UI/marker_ring"));
        _ring.color = EditorKit.Selected;
        _ring.preserveAspect = false;
        _hover = EditorKit.Picture("HoverRing", area, 0, 0, 10, 10, EditorKit.Sprite("UI/marker_ring"));
        _hover.color = new Color(1f, 1f, 1f, 0.7f);
        _hover.preserveAspect = false;
        _hover.gameObject.SetActive(false);
    }

    public float cell => _cell;
    /// <summary>
    /// Less than a full cell, so each row overlaps the one above: a cell of 46 gives a step of
    /// about 40.
    /// </summary>
    public float rowHeight => _cell * 0.87f;
    /// <summary>
    /// Rounds down, so a partly fitting row is left out: height 408 with cell 46 gives 400 / 40.02,
    /// hence 9 rows.
    /// </summary>
    public int visibleRows => Math.Max(1, (int)((_area.rect.height - 8) / rowHeight));

    /// <summary>
    /// Centres the columns and shifts odd rows half a cell. It takes the document's row, not the
    /// row on view, so the shift stays with a row as it scrolls. Width 400 with 8 columns of 46
    /// gives 16 for even rows and 39 for odd ones.
    /// </summary>
    private float Left(int y, int columns) => (_area.rect.width - _cell * columns) * 0.5f + ((y & 1) == 1 ? _cell * 0.5f : 0f);

    /// <summary>The cell under a window point, or null off the board.</summary>
    public (int x, int y)? CellAt(Vector2 screenPoint, LevelDocument doc, int scrollRow)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_area, screenPoint, null, out var local)) return null;
        // The area's pivot is its top-left corner: x runs right, y down is negative.
        var fromTop = -local.Y - 4;
        if (fromTop < 0 || local.X < 0 || local.X > _area.rect.width) return null;
        var row = (int)(fromTop / rowHeight) + scrollRow;
        if (row >= doc.rowCount || row - scrollRow >= visibleRows) return null;
        // Floor matters left of the row's first cell: at 10 with a left edge of 16 the quotient is
        // -0.13, which a cast would turn into column 0, while floor gives -1 for Contains to
        // judge.
        var x = (int)MathF.Floor((local.X - Left(row, doc.columns)) / _cell);
        return doc.Contains(x, row) ? (x, row) : null;
    }

    /// <summary>The window point at the middle of cell (<paramref name="x"/>, <paramref name="y"/>) while the board shows from <paramref name="scrollRow"/>.</summary>
    public Vector2 ScreenPointOf(int x, int y, LevelDocument doc, int scrollRow)
    {
        // Inverse of CellAt: half a cell below the row's top is still inside the 0.87 cell band
        // that CellAt gives to that row.
        var local = new Vector3(Left(y, doc.columns) + (x + 0.5f) * _cell, -4 - (y - scrollRow) * rowHeight - _cell * 0.5f, 0);
        var world = _area.TransformPoint(local);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Rings the cell under the pointer (none when null).</summary>
    public void ShowHover((int x, int y)? cell, LevelDocument doc, int scrollRow)
    {
        _hover.gameObject.SetActive(cell is not null);
        if (cell is not { } c) return;
        Place(_hover, c.x, c.y, doc, scrollRow);
    }

    /// <summary>
    /// The ring is 6 larger than the cell and moved out by 3, so it overhangs equally on all sides.
    /// It becomes the last sibling because cell views added to the area later would otherwise cover
    /// it.
    /// </summary>
    private void Place(Image ring, int x, int y, LevelDocument doc, int scrollRow)
    {
        ring.rectTransform.sizeDelta = new Vector2(_cell + 6, _cell + 6);
        ring.rectTransform.anchoredPosition = new Vector2(Left(y, doc.columns) + x * _cell - 3, -4 - (y - scrollRow) * rowHeight + 3);
        ring.transform.SetAsLastSibling();
    }

    public void Show(LevelEditor editor, int scrollRow, (int x, int y)? selected)
    {
        var doc = editor.document;
        if (doc.columns != _columns)
        {
            _columns = doc.columns;
            // Width 600 gives 46 for 10 columns, where 59.2 would fit, and 29.6 for 20 columns.
            _cell = MathF.Min(MaxCell, (_area.rect.width - 8) / Math.Max(2, doc.columns));
            foreach (var v in _views) v.root.gameObject.SetActive(false);
        }
        var rows = visibleRows;
        var needed = rows * doc.columns;
        while (_views.Count < needed) _views.Add(MakeView());
        var used = 0;
        for (var r = 0; r < rows; r++)
        {
            var y = scrollRow + r;
            // Rows past the document's end get width 0, which hides their slots; used still
            // advances for hidden cells, keeping slots in step with the grid.
            var width = y < doc.rowCount ? doc.RowWidth(y) : 0;
            for (var x = 0; x < doc.columns; x++, used++)
            {
                var view = _views[used];
                var on = x < width;
                view.root.gameObject.SetActive(on);
                if (!on) continue;
                view.root.sizeDelta = new Vector2(_cell, _cell);
                view.root.anchoredPosition = new Vector2(Left(y, doc.columns) + x * _cell, -4 - r * rowHeight);
                Bind(view, editor, doc.Cell(x, y), (x + y) % 2 == 0);
            }
        }
        for (; used < _views.Count; used++) _views[used].root.gameObject.SetActive(false);

        // The selection may be scrolled out of view or no longer exist in the document, so both
        // are checked before the ring is placed.
        var ring = selected is { } s && s.y >= scrollRow && s.y < scrollRow + rows && doc.Contains(s.x, s.y);
        _ring.gameObject.SetActive(ring);
        if (ring) Place(_ring, selected!.Value.x, selected.Value.y, doc, scrollRow);
        _hover.gameObject.SetActive(false);
    }

    /// <summary>
    /// Size and position are left to Show, and layer pictures to Bind, which adds them as cells
    /// need them.
    /// </summary>
    private CellView MakeView()
    {
        var root = EditorKit.Rect("Cell", _area, 0, 0, _cell, _cell);
        var view = new CellView { root = root };
        view.tile = root.gameObject.AddComponent<Image>();
        view.tile.raycastTarget = false;
        view.flags = EditorKit.Label("Flags", root, 0, 0, 10, 10, "", 12, Color.white, TextAnchor.LowerRight);
        view.flags.gameObject.AddComponent<Shadow>();
        return view;
    }

    private void Bind(CellView view, LevelEditor editor, CellToken cell, bool even)
    {
        view.tile.sprite = even ? _tile : _tileAlt;
        view.tile.color = cell.layers.Count == 0 ? new Color(1f, 1f, 1f, 0.55f) : Color.white;
        for (var i = 0; i < cell.layers.Count; i++)
        {
            if (view.layers.Count <= i)
            {
                var image = EditorKit.Picture("Layer", view.root, 0, 0, 10, 10, null);
                view.layers.Add(image);
            }
            var layer = cell.layers[i];
            var kind = editor.KindOfLayer(layer);
            var picture = view.layers[i];
            picture.gameObject.SetActive(true);
            picture.sprite = LayerSprite(kind, layer);
            picture.color = kind is null ? EditorKit.Problem : Color.white;
            var inset = _cell * 0.06f;
            picture.rectTransform.sizeDelta = new Vector2(_cell - 2 * inset, _cell - 2 * inset);
            picture.rectTransform.anchoredPosition = new Vector2(inset, -inset);
        }
        // A reused view may have shown a cell with more layers, so the surplus pictures are
        // hidden.
        for (var i = cell.layers.Count; i < view.layers.Count; i++) view.layers[i].gameObject.SetActive(false);
        view.flags.rectTransform.sizeDelta = new Vector2(_cell - 2, _cell - 2);
        view.flags.fontSize = Math.Max(10, (int)(_cell * 0.32f));
        view.flags.text = (cell.random ? "?" : "") + cell.spawn;
        // Layer pictures created above are added after the label, so it is moved back to the
        // front.
        view.flags.transform.SetAsLastSibling();
    }

    /// <summary>The picture of a layer: its level's sprite, the icon of the kind it stands for when it has one.</summary>
    public static Sprite? LayerSprite(Item? kind, LayerToken layer)
    {
        if (kind is null) return EditorKit.Sprite("UI/icon_close");
        // A missing level counts as 0 and one too high uses the last level. The inner Max keeps
        // the upper bound at 0 for a kind without levels, since Clamp throws when its maximum is
        // below its minimum.
        return kind.GetItemLevelSprite(Math.Clamp(layer.level ?? 0, 0, Math.Max(0, kind.itemLevelCount - 1)))?.sprite ?? kind.GetUIShowSprite()?.sprite;
    }
}
