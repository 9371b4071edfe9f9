using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>Shows the picture of its board object's current extra-match kind; hidden while there is none.</summary>
public sealed class ShowCurExpandItem : Behaviour
{
    public Image? image;
    public GameItem? gameItem;

    protected override void Start() => gameItem ??= ItemAttachment.Owner(this);

    protected override void Update()
    {
        if (image is null) return;
        var sprite = gameItem?.getExpandMatch.curExpandItem?.GetUIShowSprite()?.sprite;
        if (sprite is null)
        {
            if (image.enabled) image.enabled = false;
            return;
        }
        if (!ReferenceEquals(image.sprite, sprite)) image.sprite = sprite;
        if (!image.enabled) image.enabled = true;
    }
}
