using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>Tints its image with the colour of its board object's current extra-match kind, keeping the image's own alpha.</summary>
public sealed class ColorSameToItemColor : Behaviour
{
    public Image? uiTexture;
    public GameItem? gameItem;

    protected override void Start() => gameItem ??= ItemAttachment.Owner(this);

    protected override void Update()
    {
        if (uiTexture is null || gameItem?.getExpandMatch.curExpandItem is not { } current) return;
        var c = current.itemColor;
        var tint = new Color(c.r, c.g, c.b, uiTexture.color.a);
        if (uiTexture.color != tint) uiTexture.color = tint;
    }
}
