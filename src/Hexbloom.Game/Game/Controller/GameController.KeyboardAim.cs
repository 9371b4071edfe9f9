using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

// Aiming from the keyboard: the arrows turn the aim, space fires. The aim is traced exactly as a
// pointer on the same line would be, so the keyboard and the mouse give the same shot.
public partial class GameController
{
    /// <summary>Furthest the keyboard turns the aim from straight up, degrees.</summary>
    public const float MaxKeyboardAimAngle = 80f;

    /// <summary>Turning speed when an arrow is first held, then after <see cref="FastTurnAfter"/> seconds, degrees per second.</summary>
    public const float SlowTurnSpeed = 30f, FastTurnSpeed = 90f;

    public const float FastTurnAfter = 0.5f;

    /// <summary>The keyboard's aim, degrees from straight up, clockwise.</summary>
    public float keyboardAimAngle;
    private bool m_keyboardAiming;
    private float m_turnHeldSince;

    /// <summary>A point on the line from the launcher at <paramref name="angle"/> degrees from straight up (clockwise), aim frame.</summary>
    public Vector3 AimTargetForAngle(float angle)
    {
        var a = angle * MathF.PI / 180f;
        return shootingStartPosition + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 1000f;
    }

    /// <summary>Handles this frame from the keyboard; false when the keyboard has nothing to do with it.</summary>
    private bool KeyboardAim()
    {
        // The mouse takes over as soon as it is used.
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0))
        {
            m_keyboardAiming = false;
            return false;
        }
        var left = Input.GetKey(KeyCode.LeftArrow);
        var right = Input.GetKey(KeyCode.RightArrow);
        var fire = Input.GetKeyDown(KeyCode.Space);
        if (!left && !right && !fire)
        {
            m_turnHeldSince = -1f;
            return m_keyboardAiming;
        }

        if (left != right)
        {
            var now = Time.time;
            if (m_turnHeldSince < 0f) m_turnHeldSince = now;
            var speed = now - m_turnHeldSince >= FastTurnAfter ? FastTurnSpeed : SlowTurnSpeed;
            // A tap turns at least a little, whatever the frame time.
            var step = Math.Max(speed * Time.deltaTime, 0.25f);
            keyboardAimAngle = Math.Clamp(keyboardAimAngle + (right ? step : -step), -MaxKeyboardAimAngle, MaxKeyboardAimAngle);
        }
        m_keyboardAiming = true;
        Aim(AimTargetForAngle(keyboardAimAngle));
        if (fire)
        {
            m_keyboardAiming = false;
            ReleaseShot();
        }
        return true;
    }
}
