using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// One cell of the board: a stack of layers, index 0 at the bottom. None of the stack operations
/// creates or destroys item objects.
/// </summary>
public sealed class Lattice
{
    /// <summary>The cell belongs to a pop group being collected.</summary>
    public bool isInPopCompose;

    private Lattice? m_parentLattice;
    private bool m_isSpawn;
    private LatticeSpawnItemType m_spawnItemType = LatticeSpawnItemType.Spawn;
    private bool m_isRandomItem;
    private readonly List<LatticeLayer> m_latticeLayers = new();
    private int m_x;
    private int m_y;

    /// <summary>Predecessor in the last path search.</summary>
    public Lattice? parentLattice
    {
        get => m_parentLattice;
        set => m_parentLattice = value;
    }

    public bool isSpawn => m_isSpawn;
    public LatticeSpawnItemType spawnItemType => m_spawnItemType;

    /// <summary>At level load the cell receives a random standard item unless something fills it.</summary>
    public bool isRandomItem => m_isRandomItem;

    public int layerCount => m_latticeLayers.Count;
    public IReadOnlyList<LatticeLayer> latticeLayers => m_latticeLayers;
    public int x => m_x;
    public int y => m_y;

    public void SetXY(int x, int y)
    {
        m_x = x;
        m_y = y;
    }

    /// <summary>Authored cell settings (the level loader writes them).</summary>
    public void SetSpawn(bool isSpawn, LatticeSpawnItemType spawnItemType)
    {
        m_isSpawn = isSpawn;
        m_spawnItemType = spawnItemType;
    }

    public void SetRandomItem(bool isRandomItem) => m_isRandomItem = isRandomItem;

    public LatticeLayer? GetLayer(int index) => index < m_latticeLayers.Count ? m_latticeLayers[index] : null;

    public void SetLayer(int index, LatticeLayer layer)
    {
        if (index < m_latticeLayers.Count) m_latticeLayers[index] = layer;
    }

    public LatticeLayer? GetLastLayer() => m_latticeLayers.Count > 0 ? m_latticeLayers[^1] : null;

    public bool Contains(LatticeLayer layer) => m_latticeLayers.Contains(layer);

    public LatticeLayer AddLayer()
    {
        var layer = new LatticeLayer();
        m_latticeLayers.Add(layer);
        return layer;
    }

    public void AddLayer(LatticeLayer layer)
    {
        if (!m_latticeLayers.Contains(layer)) m_latticeLayers.Add(layer);
    }

    public LatticeLayer AddLayerInFirst()
    {
        var layer = new LatticeLayer();
        m_latticeLayers.Insert(0, layer);
        return layer;
    }

    public void InsertLayer(int index, LatticeLayer layer)
    {
        m_latticeLayers.Remove(layer);
        m_latticeLayers.Insert(Math.Min(index, m_latticeLayers.Count), layer);
    }

    public void RemoveLayer(LatticeLayer layer) => m_latticeLayers.Remove(layer);

    public void RemoveRangeLayer(IEnumerable<LatticeLayer> layers)
    {
        foreach (var layer in layers.ToList()) RemoveLayer(layer);
    }

    public void RemoveFirstLayer()
    {
        if (m_latticeLayers.Count > 0) m_latticeLayers.RemoveAt(0);
    }

    public void RemoveLastLayer()
    {
        if (m_latticeLayers.Count > 0) m_latticeLayers.RemoveAt(m_latticeLayers.Count - 1);
    }

    public void ClearLayer() => m_latticeLayers.Clear();

    /// <summary>Copies the cell's flags and coordinates; layers and parent stay as they are.</summary>
    public void Copy(Lattice source)
    {
        isInPopCompose = source.isInPopCompose;
        m_isSpawn = source.m_isSpawn;
        m_spawnItemType = source.m_spawnItemType;
        m_isRandomItem = source.m_isRandomItem;
        m_x = source.m_x;
        m_y = source.m_y;
    }

    public static bool IsNull(Lattice? lattice) => lattice is null;

    public static bool IsNullItem(Lattice? lattice) => lattice is null || lattice.m_latticeLayers.Count == 0;

    public override string ToString() => $"Lattice({m_x}, {m_y}, {m_latticeLayers.Count} layers)";

    /// <summary>
    /// One layer of a cell. On the live board <see cref="layerObject"/> is the spawned board object;
    /// in an authored level the layer names its item kind in <see cref="layerItem"/> instead.
    /// </summary>
    public sealed class LatticeLayer
    {
        private GameObject? m_layerObject;
        private Item? m_layerItem;
        private readonly bool m_isVisible = true;
        private readonly ItemSpawnInfo m_itemSpawnInfo = new();

        public LatticeLayer()
        {
        }

        /// <summary>An authored layer: the kind to spawn and how.</summary>
        public LatticeLayer(Item item, ItemSpawnInfo? spawnInfo = null)
        {
            m_layerItem = item;
            m_itemSpawnInfo.Copy(spawnInfo);
        }

        public GameObject? layerObject
        {
            get => m_layerObject;
            set => m_layerObject = value;
        }

        /// <summary>The authored item kind of this layer (levels), or null on the live board.</summary>
        public Item? layerItem
        {
            get => m_layerItem;
            set => m_layerItem = value;
        }

        /// <summary>The board object of this layer, when its object carries one.</summary>
        public IItemObject? itemObject => m_layerObject is null || m_layerObject.isDestroyed ? null : m_layerObject.GetComponent<IItemObject>();

        /// <summary>The kind of this layer: the board object's kind, else the authored kind.</summary>
        public Item? item => itemObject?.item ?? m_layerItem;

        public bool isVisible => m_isVisible;
        public ItemSpawnInfo itemSpawnInfo => m_itemSpawnInfo;

        /// <summary>Whether this layer holds the given board object.</summary>
        public bool Holds(IItemObject itemObject) => ReferenceEquals(this.itemObject, itemObject);
    }
}
