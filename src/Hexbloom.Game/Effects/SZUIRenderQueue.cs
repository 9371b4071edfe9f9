using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Puts its renderer in a drawing queue: queues count up from <see cref="TransparentQueue"/>, where the board's
/// canvas is drawn, so a queue of 3001 draws after (over) it and 2999 before (under) it.
/// </summary>
public sealed class SZUIRenderQueue : Behaviour
{
    /// <summary>The queue of the canvas and of a renderer left in order 0.</summary>
    public const int TransparentQueue = 3000;

    public int renderQueue = TransparentQueue;
    public bool runOnlyOnce;

    private Renderer[] _renderers = [];

    protected override void Awake() => SetQueue(renderQueue);

    public void SetQueue(int queue)
    {
        renderQueue = queue;
        _renderers = GetComponents<Renderer>();
        Apply();
    }

    // Held every frame (something else may reorder the renderer), from the renderers found when the
    // queue was set: looking them up again would make garbage each frame.
    protected override void Update()
    {
        if (runOnlyOnce) enabled = false;
        else Apply();
    }

    private void Apply()
    {
        foreach (var r in _renderers) r.sortingOrder = renderQueue - TransparentQueue;
    }
}
