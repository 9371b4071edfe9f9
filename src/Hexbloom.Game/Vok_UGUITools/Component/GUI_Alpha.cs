using Hexbloom.Engine;

namespace Hexbloom.Game;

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

    protected override void OnCloned(Component original) => alphaInfos = new List<AlphaInfo>();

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
        var known = alphaInfos.Where(i => i.graphic != null).ToDictionary(i => i.graphic);
        alphaInfos = new List<AlphaInfo>(graphics.Length);
        foreach (var g in graphics)
        {
            if (known.TryGetValue(g, out var info)) { alphaInfos.Add(info); continue; }
            // A newcomer's current alpha is its own; fade it with the rest at once.
            var fresh = new AlphaInfo(g);
            alphaInfos.Add(fresh);
            if (_alpha != 1f) Set(fresh);
        }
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
