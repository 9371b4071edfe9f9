using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// The dotted aim line: its points run through the traced path with intermediate points every
/// <see cref="dis"/> units, and small dots are laid along it in the shot's colour, ending in the
/// end image. The board is drawn in a canvas, so the dots are canvas images under the line's object.
/// </summary>
public class GameShootingLine : Behaviour
{
    /// <summary>The line's points, in the frame of the line's parent.</summary>
    public readonly List<Vector3> line = new();
    /// <summary>The image at the end of the line.</summary>
    public Image? point;
    public ParticleSystem? trailParticles;
    /// <summary>Spacing of the line's intermediate points, board units.</summary>
    public float dis = 256f;
    /// <summary>The template of one dot; copies are laid along the line.</summary>
    public Image? dot;
    /// <summary>Distance between two dots drawn along the line, board units.</summary>
    public float dotSpacing = 44f;
    /// <summary>The dots drawn along the line, reused from one frame to the next.</summary>
    public readonly List<Image> dots = new();
    // What takes the shot's colour in each dot: its first child picture when it has one (so that a
    // pale rim keeps the line readable on any ground), else the dot itself.
    private readonly List<Image> m_tinted = new();
    private Color m_color = Color.white;

    public bool isShow => gameObject.activeSelf;

    protected override void Awake()
    {
        dot?.gameObject.SetActive(false);
    }

    /// <summary>Shows the line through <paramref name="path"/> in <paramref name="color"/>; a path of fewer than two points changes nothing.</summary>
    public void ShowLine(List<Vector3> path, Color color)
    {
        if (path is null || path.Count < 2) return;
        gameObject.SetActive(true);
        line.Clear();
        for (var i = 0; i < path.Count; i++)
        {
            line.Add(path[i]);
            if (i == path.Count - 1 || !(dis > 0f)) continue;
            var from = path[i];
            var segment = path[i + 1] - from;
            var length = segment.Length();
            var n = (int)MathF.Floor(length / dis);
            for (var k = 1; k < n; k++) line.Add(from + segment * (k * dis / length));
        }
        m_color = color;
        LayDots();
        var end = path[^1];
        if (point is not null)
        {
            point.transform.localPosition = end;
            point.color = color;
            point.gameObject.SetActive(true);
        }
        if (trailParticles is not null) trailParticles.transform.localPosition = end;
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The colour the line was last shown in.</summary>
    public Color color => m_color;

    // Dots every dotSpacing along the whole line, so that the spacing carries on across rebounds.
    private void LayDots()
    {
        var used = 0;
        var carry = dotSpacing * 0.5f;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var from = line[i];
            var segment = line[i + 1] - from;
            var length = segment.Length();
            if (length <= 1e-5f) continue;
            var at = carry;
            for (; at < length; at += dotSpacing)
            {
                var index = used++;
                var image = DotAt(index);
                image.transform.localPosition = from + segment * (at / length);
                m_tinted[index].color = m_color;
            }
            carry = at - length;
        }
        for (var i = used; i < dots.Count; i++) dots[i].gameObject.SetActive(false);
    }

    private Image DotAt(int index)
    {
        while (dots.Count <= index)
        {
            var made = dot is null
                ? GameObject.CreateUI("Dot", transform).AddComponent<Image>()
                : Instantiate(dot.gameObject, transform).GetComponent<Image>()!;
            dots.Add(made);
            m_tinted.Add(made.transform.childCount > 0 && made.transform.GetChild(0).GetComponent<Image>() is { } core ? core : made);
        }
        var image = dots[index];
        if (!image.gameObject.activeSelf) image.gameObject.SetActive(true);
        return image;
    }
}
