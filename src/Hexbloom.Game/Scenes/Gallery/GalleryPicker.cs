using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>Turns a press into a ray from the main camera; the first collider hit that belongs to a <see cref="GalleryHighlight"/> toggles it.</summary>
public sealed class GalleryPicker : Behaviour
{
    /// <summary>The object the last press hit, or null when it hit nothing.</summary>
    public GameObject? lastHit { get; private set; }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.main is not { } cam) return;
        lastHit = null;
        if (!Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit)) return;
        lastHit = hit.transform!.gameObject;
        hit.transform.GetComponentInParent<GalleryHighlight>()?.Toggle();
    }
}
