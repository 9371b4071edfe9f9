using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Drawing order of the board: one container per item depth under the board's root, lower depths
// drawn first, and stacked items raised by the thickness of what lies under them.
public partial class GameController
{
    /// <summary>The container for <paramref name="depth"/>, made (and put in depth order) on first use.</summary>
    public GameDepthLayers GetDepthLayer(int depth)
    {
        foreach (var entry in depthLayers)
            if (entry.depth == depth) return entry;

        var container = GameObject.CreateUI("Layer Depth:" + depth, itemRoot);
        if (itemRoot is not null) container.layer = itemRoot.gameObject.layer;
        container.transform.localPosition = Vector3.Zero;
        container.transform.localScale = Vector3.One;
        var created = new GameDepthLayers(container, depth);
        depthLayers.Add(created);

        // Few containers ever exist; adjacent swaps keep equal depths in the order they were made.
        for (var pass = 0; pass < depthLayers.Count; pass++)
        {
            var swapped = false;
            for (var i = 0; i + 1 < depthLayers.Count; i++)
            {
                if (depthLayers[i].depth <= depthLayers[i + 1].depth) continue;
                (depthLayers[i], depthLayers[i + 1]) = (depthLayers[i + 1], depthLayers[i]);
                swapped = true;
            }
            if (!swapped) break;
        }
        for (var i = 0; i < depthLayers.Count; i++) depthLayers[i].layerObj.transform.SetSiblingIndex(i);
        return created;
    }

    public GameObject GetDepthObject(int depth) => GetDepthLayer(depth).layerObj;

    public GameObject GetDepthObject(GameItem gameItem) => GetDepthObject(gameItem.depth);

    /// <summary>Moves the object into the drawing container of <paramref name="depth"/>, keeping its world position.</summary>
    public void SetItemDepthLayer(GameItem gameItem, int depth)
    {
        if (gameItem is null || gameItem.isDestroyed) return;
        var container = GetDepthObject(depth).transform;
        if (!ReferenceEquals(gameItem.transform.parent, container)) gameItem.transform.SetParent(container, true);
    }

    /// <summary>Puts every object of the board in its depth container and raises it by the thickness under it.</summary>
    public void SetAllItemDepth()
    {
        if (gamingData is not { } data) return;
        var matrix = data.latticeMatrix;
        for (var y = matrix.yCount - 1; y >= 0; y--)
        {
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (matrix.GetLattice(x, y) is not { } cell) continue;
                var thick = 0;
                for (var i = 0; i < cell.layerCount; i++)
                {
                    if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is not { item: { } kind } layerItem) continue;
                    SetItemDepthLayer(layerItem, kind.depth);
                    layerItem.SetThickPosition(thick);
                    thick += (kind.isLevelThick ? layerItem.itemLevel + 1 : 1) * kind.thick;
                }
                // Layers may have left the cell by any road since the last pass; whatever is on top
                // now is what shots must hit.
                GameItem.UpdateLatticeCollider(cell);
            }
        }
    }
}
