using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>Scrolls the texture of its object by (<see cref="xSpeed"/>, <see cref="ySpeed"/>) texture units a second, from no offset each time it is enabled.</summary>
public sealed class UVOffsetAnimation : Behaviour
{
    public float xSpeed;
    public float ySpeed;
    public Renderer? m_renderer;

    private UVTarget _target;
    private Vector2 _offset;

    protected override void OnEnable()
    {
        _target = UVTarget.On(gameObject, m_renderer);
        _offset = Vector2.Zero;
        _target.Set(_target.scale, _offset);
    }

    protected override void Update()
    {
        if (xSpeed == 0f && ySpeed == 0f) return;
        // Kept in one period: the offset of a long-running scroll must not lose its precision.
        _offset = new Vector2(Wrap(_offset.X + xSpeed * Time.deltaTime), Wrap(_offset.Y + ySpeed * Time.deltaTime));
        _target.Set(_target.scale, _offset);
    }

    public Vector2 offset => _offset;

    private static float Wrap(float v) => v - MathF.Floor(v);
}
