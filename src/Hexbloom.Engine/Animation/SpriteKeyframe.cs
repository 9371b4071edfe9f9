namespace Hexbloom.Engine;

/// <summary>A sprite shown from <see cref="time"/> (seconds) until the next key.</summary>
public struct SpriteKeyframe
{
    public float time;
    public Sprite? sprite;

    public SpriteKeyframe(float time, Sprite? sprite)
    {
        this.time = time;
        this.sprite = sprite;
    }
}
