using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>Plays the animation of its board object's current level when the object loses a level, or when it dies.</summary>
public sealed class OnPopOrOnDieToPlayAnimation : Behaviour
{
    /// <summary>One per level of the kind.</summary>
    public Animation?[] animations = [];
    public bool isPopToPlay = true;
    public bool isDieToPlay;
    public GameItem? gameItem;

    private Action<GameItemStatus>? _listener;

    protected override void Start()
    {
        gameItem ??= ItemAttachment.Owner(this);
        if (gameItem is null) return;
        _listener = OnStatus;
        gameItem.onGameItemStatusChange += _listener;
    }

    protected override void OnDestroy()
    {
        // Board objects are pooled and outlive their attachments.
        if (gameItem is not null && _listener is not null) gameItem.onGameItemStatusChange -= _listener;
    }

    private void OnStatus(GameItemStatus status)
    {
        if (gameItem is null) return;
        if (!(status == GameItemStatus.ToPop && isPopToPlay) && !(status == GameItemStatus.DefulDeath && isDieToPlay)) return;
        var level = gameItem.itemLevel;
        if (level >= 0 && level < animations.Length && animations[level] is { isDestroyed: false } animation) animation.Play();
    }
}
