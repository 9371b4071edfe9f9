using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Fades a whole subtree: every graphic's alpha is its own starting alpha × <see cref="alpha"/>.</summary>
public class GUI_Alpha : Behaviour
{
    public sealed class AlphaInfo
    {
        public AlphaInfo(Graphic graphic)
        {
            this.graphic = graphic;
            startAlpha = graphic.color.a;
        }

        public Graphic graphic;
        public float startAlpha;
    }

    public float _alpha = 1f;
    public Graphic[] graphics = Array.Empty<Graphic>();
    public List<AlphaInfo> alphaInfos = new();

    private int _signature;

    public float alpha
    {
        get => _alpha;
        set
        {
            if (value == _alpha || !float.IsFinite(value)) return;
            _alpha = value;
            Apply();
        }
    }

    protected override void OnCloned(Component original)
    {
        // The copier's list is this copy's own unless it had to share it; the records in it are not.
        var o = (GUI_Alpha)original;
        if (ReferenceEquals(alphaInfos, o.alphaInfos) || alphaInfos.GetType() != typeof(List<AlphaInfo>)) alphaInfos = new List<AlphaInfo>();
        else alphaInfos.Clear();
    }

    protected override void Awake() => Collect();

    protected override void LateUpdate()
    {
        if (ChildrenSignature.Of(transform, true) != _signature) Collect();
    }

    /// <summary>Gathers the subtree's graphics again; ones already known keep the alpha they started with.</summary>
    public void Collect()
    {
        _signature = ChildrenSignature.Of(transform, true);
        graphics = GetComponentsInChildren<Graphic>(true);
        var previous = alphaInfos;
        var table = previous.Count > ScanLimit ? KnownTable(previous) : null;
        // With nothing gathered before (a fresh copy), the empty list is filled instead of replaced.
        var first = previous.Count == 0;
        if (first) previous.EnsureCapacity(graphics.Length);
        alphaInfos = first ? previous : new List<AlphaInfo>(graphics.Length);
        foreach (var g in graphics)
        {
            var info = first ? null : table is null ? Known(previous, g) : table.GetValueOrDefault(g);
            if (info is not null) { alphaInfos.Add(info); continue; }
            // A newcomer's current alpha is its own; fade it with the rest at once.
            var fresh = new AlphaInfo(g);
            alphaInfos.Add(fresh);
            if (_alpha != 1f) Set(fresh);
        }
    }

    // A board object holds a handful of graphics: a scan beats building a table for each one.
    private const int ScanLimit = 16;

    private static Dictionary<Graphic, AlphaInfo> KnownTable(List<AlphaInfo> infos)
    {
        var table = new Dictionary<Graphic, AlphaInfo>(infos.Count);
        foreach (var info in infos)
            if (info.graphic != null) table.TryAdd(info.graphic, info);
        return table;
    }

    /// <summary>The record of <paramref name="g"/> gathered before, if any.</summary>
    private static AlphaInfo? Known(List<AlphaInfo> infos, Graphic g)
    {
        foreach (var info in infos)
            if (ReferenceEquals(info.graphic, g) && info.graphic != null) return info;
        return null;
    }

    private void Apply()
    {
        foreach (var info in alphaInfos)
            if (info.graphic != null) Set(info);
    }

    private void Set(AlphaInfo info)
    {
        var c = info.graphic.color;
        c.a = info.startAlpha * _alpha;
        info.graphic.color = c;
    }
}
