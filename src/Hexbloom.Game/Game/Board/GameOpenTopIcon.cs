using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// The open-top marker: walks through the board's empty cells along the path the open-top step
/// found, one leg per cell, on the item movement panel.
/// </summary>
public class GameOpenTopIcon : Behaviour
{
    /// <summary>Speed of a walk, board units per second.</summary>
    public const float WalkSpeed = 1000f;

    /// <summary>Points still to visit in the board's coordinates; the first is where the current leg starts.</summary>
    public List<Vector3> movePos = new();
    public bool m_isMoving;
    public float moveSpeed = 700f;

    public bool isMoving => m_isMoving;
    public bool needMove => movePos.Count > 0;

    public void AddMovePosition(Vector3 pos) => MovePath.Add(movePos, transform.localPosition, pos);

    public void AddMovePositions(IEnumerable<Vector3>? pos) => MovePath.AddAll(movePos, transform.localPosition, pos);

    public void StartMove()
    {
        if (m_isMoving || movePos.Count == 0) return;
        moveSpeed = WalkSpeed;
        m_isMoving = true;
        MoveNext();
    }

    private void MoveNext()
    {
        // No panel, or a leg of length 0: the marker is put where the leg ends.
        if (MovePath.WalkNext(movePos, transform, MoveNext, moveSpeed, placeSkipped: true)) return;
        m_isMoving = false;
    }

    public void ClearMove() => movePos.Clear();
}
