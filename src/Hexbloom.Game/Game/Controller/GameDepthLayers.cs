using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>One drawing container of the board: every object of one item depth lives in it.</summary>
public sealed class GameDepthLayers
{
    public GameObject layerObj;
    public int depth;

    public GameDepthLayers(GameObject layerObj, int depth)
    {
        this.layerObj = layerObj;
        this.depth = depth;
    }
}
