using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>A pool of short straight lines (a magic item's reach across the board); the template becomes the first pooled line.</summary>
public sealed class Effect_LineEffect : Behaviour
{
    private static readonly HostLocal<Effect_LineEffect?> s_instance = new();

    /// <summary>The lines of the play scene: the last one created.</summary>
    public static Effect_LineEffect? instance => s_instance.value is { isDestroyed: false } live ? live : null;

    public Effect_LineObject? lineObject;
    public List<Effect_LineObject> hideLineObjects = new();
    public List<Effect_LineObject> showLineObjects = new();

    protected override void Awake() => s_instance.value = this;

    protected override void Start()
    {
        if (lineObject is null) return;
        lineObject.owner = this;
        lineObject.gameObject.SetActive(false);
        if (!hideLineObjects.Contains(lineObject) && !showLineObjects.Contains(lineObject)) hideLineObjects.Add(lineObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    /// <summary>Shows a line from <paramref name="startPosition"/> to <paramref name="endPosition"/> (world positions); null without a template.</summary>
    public Effect_LineObject? DrawLine(Vector3 startPosition, Vector3 endPosition)
    {
        Effect_LineObject? shown = null;
        while (hideLineObjects.Count > 0 && shown is null)
        {
            var pooled = hideLineObjects[0];
            hideLineObjects.RemoveAt(0);
            if (pooled != null && !pooled.isDestroyed) shown = pooled;
        }
        if (shown is null)
        {
            if (lineObject is null || lineObject.isDestroyed) return null;
            shown = Instantiate(lineObject.gameObject, transform).GetComponent<Effect_LineObject>()!;
        }
        shown.owner = this;
        shown.gameObject.SetActive(true);
        showLineObjects.Add(shown);
        shown.SetLine(startPosition, endPosition);
        return shown;
    }

    /// <summary>Puts a shown line back in the pool; a line already pooled is left alone.</summary>
    public void HideLine(Effect_LineObject? hideObject)
    {
        if (hideObject is null || hideLineObjects.Contains(hideObject)) return;
        showLineObjects.Remove(hideObject);
        hideObject.gameObject.SetActive(false);
        hideLineObjects.Add(hideObject);
    }
}
