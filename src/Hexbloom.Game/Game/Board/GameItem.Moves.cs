using System.Collections;
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

public partial class GameItem
{
    /// <summary>Walking speed of a leg of a move path, units per second.</summary>
    public const float WalkSpeed = 7000f;

    /// <summary>The move path in the parent's coordinates; element 0 is where the current leg starts.</summary>
    public List<Vector3> movePos = new();
    public float forceStartTime;
    public float forceAnimaTime = 0.3f;
    public bool isAddForce;
    public Vector3 forceMovePos;
    public Vector3 forceMoveScale;
    private bool m_isMoving;
    public float moveSpeed = 700f;

    public bool isMoving => m_isMoving;

    public void AddMovePosition(Vector3 pos) => MovePath.Add(movePos, transform.localPosition, pos);

    public void AddMovePositions(IEnumerable<Vector3>? pos) => MovePath.AddAll(movePos, transform.localPosition, pos);

    public void StartMove()
    {
        if (m_isMoving || movePos.Count == 0) return;
        m_isMoving = true;
        moveSpeed = WalkSpeed;
        MovePosition();
    }

    /// <summary>Walks the next leg, or lands when the path is used up.</summary>
    public void MovePosition()
    {
        // A leg that starts where it ends (the path was changed under the walk) is already walked.
        if (MovePath.WalkNext(movePos, transform, MovePosition, moveSpeed, placeSkipped: false)) return;
        PlaySound(m_item?.soundSetting.dropSound);
        m_isMoving = false;
    }

    /// <summary>Drops the path; a leg under way still finishes on the panel.</summary>
    public void ClearMove() => movePos.Clear();

    /// <summary>Bulges the visual and pushes it away from an impact, then lets it spring back.</summary>
    public void AddForce(Vector3 forceDir, float posStrength, float scaleStrength, float waitTime, float animaTime)
    {
        if (!isActiveAndEnabled) return;
        StartCoroutine(DoForce(forceDir, posStrength, scaleStrength, waitTime, animaTime));
    }

    private IEnumerator DoForce(Vector3 forceDir, float posStrength, float scaleStrength, float waitTime, float animaTime)
    {
        if (waitTime > 0) yield return new WaitForSeconds(waitTime);
        if (!isPlayAnimation) yield break;
        var length = forceDir.Length();
        forceMovePos = length <= 1e-5f ? Vector3.Zero : forceDir / length * posStrength;
        forceMoveScale = Vector3.One * scaleStrength;
        forceStartTime = Time.time;
        forceAnimaTime = Math.Max(animaTime, 0.2f);
        isAddForce = true;
    }

    private void ForceStep()
    {
        if (!isAddForce || itemObject is null) return;
        var t = Math.Min((Time.time - forceStartTime) / forceAnimaTime, 1f);
        var s = MathF.Sin(t * MathF.PI);
        itemObject.transform.localScale = Vector3.One + forceMoveScale * s;
        itemObject.transform.localPosition = forceMovePos * s;
        if (t < 1f) return;
        // sin(pi) is not exactly 0 in floats: leave the visual exactly at rest.
        itemObject.transform.localScale = Vector3.One;
        itemObject.transform.localPosition = Vector3.Zero;
        isAddForce = false;
    }
}
