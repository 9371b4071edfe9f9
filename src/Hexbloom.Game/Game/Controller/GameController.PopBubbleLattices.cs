using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

public partial class GameController
{
    /// <summary>One group of cells that pop together: a colour match, or the hit-pop cells around a shot.</summary>
    public sealed class PopBubbleLattices
    {
        private readonly List<Lattice> m_lattices = new();
        private Item? m_popItem;
        private bool m_isMatch;

        /// <summary>The cells in the order they were added, without repeats.</summary>
        public List<Lattice> lattices => m_lattices;

        /// <summary>The kind that caused the pop, or null.</summary>
        public Item? popItem
        {
            get => m_popItem;
            set => m_popItem = value;
        }

        public bool isMatch
        {
            get => m_isMatch;
            set => m_isMatch = value;
        }

        public int latticeCount => m_lattices.Count;

        public bool Contains(Lattice? conLattice) => conLattice is not null && m_lattices.Contains(conLattice);

        public void AddLattice(Lattice? addLattice)
        {
            if (addLattice is null || m_lattices.Contains(addLattice)) return;
            m_lattices.Add(addLattice);
        }

        public void AddRangeLattice(IEnumerable<Lattice>? addLattices)
        {
            if (addLattices is null) return;
            foreach (var cell in addLattices) AddLattice(cell);
        }

        public Lattice? GetLattice(int inex) => inex >= 0 && inex < m_lattices.Count ? m_lattices[inex] : null;

        public void Remove(Lattice? removeLattice)
        {
            if (removeLattice is not null) m_lattices.Remove(removeLattice);
        }
    }
}
