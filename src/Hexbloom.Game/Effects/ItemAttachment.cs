using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>Finds the board object an attachment belongs to: the nearest among its ancestors.</summary>
internal static class ItemAttachment
{
    public static GameItem? Owner(Component of)
    {
        for (var t = of.transform.parent; t is not null; t = t.parent)
            if (t.GetComponent<GameItem>() is { } item) return item;
        return null;
    }
}
