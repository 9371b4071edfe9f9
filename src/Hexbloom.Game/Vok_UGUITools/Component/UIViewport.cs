using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// Fits its own camera's viewport to the screen rectangle between two marker objects (seen by
/// <see cref="sourceCamera"/>), so that a world view shows through a window of the UI.
/// </summary>
public class UIViewport : Behaviour
{
    /// <summary>The camera that sees the markers; the main camera when empty.</summary>
    public Camera? sourceCamera;
    public Transform? topLeft;
    public Transform? bottomRight;
    /// <summary>Orthographic size of the own camera when the window covers the whole screen height.</summary>
    public float fullSize = 5f;
    public Camera? mCam;

    protected override void Awake() => mCam ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (topLeft == null || bottomRight == null || mCam == null) return;
        if (!topLeft.gameObject.activeInHierarchy)
        {
            mCam.enabled = false;
            return;
        }
        var source = sourceCamera != null ? sourceCamera : Camera.main;
        float w = Screen.width, h = Screen.height;
        if (source == null || w <= 0 || h <= 0) return;
        var tl = source.WorldToScreenPoint(topLeft.position);
        var br = source.WorldToScreenPoint(bottomRight.position);
        var rect = new Rect(tl.X / w, br.Y / h, (br.X - tl.X) / w, (tl.Y - br.Y) / h);
        if (!float.IsFinite(rect.x + rect.y + rect.width + rect.height)) return;
        mCam.rect = rect;
        mCam.orthographicSize = fullSize * rect.height;
        mCam.enabled = true;
    }
}
