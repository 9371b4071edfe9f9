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

    protected override void Awake() => SetQueue(renderQueue);

    public void SetQueue(int queue)
    {
        renderQueue = queue;
        foreach (var r in GetComponents<Renderer>()) r.sortingOrder = queue - TransparentQueue;
    }

    protected override void Update()
    {
        if (runOnlyOnce) enabled = false;
        else SetQueue(renderQueue);
    }
}
