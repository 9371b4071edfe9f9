using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>Shows one of <see cref="textures"/>, drawn at random when it starts.</summary>
public sealed class RandomSetUITexture : Behaviour
{
    public Sprite?[] textures = [];
    public Image? uiTexture;

    protected override void Start()
    {
        uiTexture ??= GetComponent<Image>();
        if (uiTexture is null || textures.Length == 0) return;
        uiTexture.sprite = textures[Engine.Random.Range(0, textures.Length)];
    }
}
