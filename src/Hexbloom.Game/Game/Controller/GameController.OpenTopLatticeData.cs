using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

public partial class GameController
{
    /// <summary>One search for the open-top marker's next place.</summary>
    public sealed class OpenTopLatticeData
    {
        /// <summary>Where the marker is.</summary>
        public Lattice? currentLattice;
        /// <summary>The best target found so far.</summary>
        public Lattice? targetLattice;
        public List<Lattice> movePath = new();

        /// <summary>The higher of the two cells (the target on equal rows); whichever is set when one is missing.</summary>
        public Lattice? topLattice
        {
            get
            {
                if (currentLattice is null) return targetLattice;
                if (targetLattice is null) return currentLattice;
                return targetLattice.y <= currentLattice.y ? targetLattice : currentLattice;
            }
        }
    }
}
