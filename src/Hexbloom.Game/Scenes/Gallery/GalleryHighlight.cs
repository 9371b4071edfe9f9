using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// A park object that lights up when tapped: a golden ring shows under it and it hops once; a second
/// tap puts it back. Tapping is done by <see cref="GalleryPicker"/>.
/// </summary>
public sealed class GalleryHighlight : Behaviour
{
    public GameObject? ring;
    /// <summary>Seconds of the hop.</summary>
    public float hopTime = 0.35f;
    public float hopHeight = 0.35f;

    private Vector3 _rest;
    private float _hop = -1f;

    public bool isHighlighted { get; private set; }

    protected override void Start()
    {
        _rest = transform.localPosition;
        ring?.SetActive(false);
    }

    public void Toggle()
    {
        isHighlighted = !isHighlighted;
        ring?.SetActive(isHighlighted);
        if (isHighlighted) _hop = 0f;
    }

    protected override void Update()
    {
        if (_hop < 0f) return;
        _hop += Time.deltaTime;
        var t = Mathf.Clamp01(_hop / hopTime);
        // One arc up and down: the sine's first half.
        transform.localPosition = _rest + new Vector3(0, MathF.Sin(t * MathF.PI) * hopHeight, 0);
        if (t >= 1f) _hop = -1f;
    }
}
