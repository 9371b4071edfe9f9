using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// Keeps an orthographic camera seeing world units as screen pixels, the units the UI's world positions
/// are in, so that the UI and world renderers laid over it (lines, sprites) share one frame.
/// </summary>
public sealed class GalleryPixelCamera : Behaviour
{
    public Camera? view;

    protected override void Awake()
    {
        view ??= GetComponent<Camera>();
        Fit();
    }

    // Update, not LateUpdate: the viewports fitted against this camera read it in their LateUpdate.
    protected override void Update() => Fit();

    private void Fit()
    {
        if (view == null) return;
        float w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0) return;
        view.orthographic = true;
        view.orthographicSize = h * 0.5f;
        var at = new Vector3(w * 0.5f, h * 0.5f, -100f);
        if (transform.position != at) transform.position = at;
    }
}
