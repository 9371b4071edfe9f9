using System.Numerics;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Where the last shot touched and settled, as the aim leaves it for the pop and drop phases.
// The aim owns this record; it lives here only until the aim's own file carries it.
public partial class GameController
{
    /// <summary>The result of one aim: the path, the touched cell, the cell the shot settles in and where it touched.</summary>
    public sealed class HitLatticeData
    {
        public List<Vector3> movePath = new();
        public Lattice? hitLattice;
        public Lattice? addLattice;
        public Vector3 hitPoint;
    }

    public HitLatticeData? hitLatticeData;
}
