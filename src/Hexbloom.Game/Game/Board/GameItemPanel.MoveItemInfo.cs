using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

public partial class GameItemPanel
{
    /// <summary>One registered move: a single object, or the carrier of a bunch.</summary>
    public sealed class MoveItemInfo
    {
        public Transform? moveItem;
        public Transform[] moveItems = Array.Empty<Transform>();
        public ItemMoveData? moveData;
        /// <summary>A scene target followed while it moves; wins over <see cref="targetPosition"/>.</summary>
        public Transform? targetTransform;
        public Vector3 fromPosition;
        public Vector3 targetPosition;
        public MoveFinish? moveFinish;
        public Vector3[] path = Array.Empty<Vector3>();
        public float pathLenght;
        public float startTime;
        public float moveSpeed;
        public Vector3 dropDir;
        public Lattice? addLattice;
        internal GameItemPanel? panel;
        private bool m_hasTarget;

        public ItemMoveType moveType => moveData?.moveType ?? ItemMoveType.None;

        private bool isCurved => moveType is ItemMoveType.Curve or ItemMoveType.ScaleCurve;

        /// <summary>Seconds the move takes; 0 when there is no way to go or no speed to go with.</summary>
        public float moveTime
        {
            get
            {
                var length = isCurved ? pathLenght : Vector3.Distance(fromPosition, getTargetPosition);
                return moveSpeed > 0 && float.IsFinite(length) ? length / moveSpeed : 0f;
            }
        }

        /// <summary>
        /// Where the move heads now: a followed target in the movement plane's coordinates (times the
        /// screen-target correction), else the fixed target. A followed target that has gone keeps
        /// the move heading for where it was last seen.
        /// </summary>
        public Vector3 getTargetPosition
        {
            get
            {
                if (targetTransform is null) return targetPosition;
                if (targetTransform != null)
                {
                    var plane = panel?.moveItemPlanel;
                    var world = targetTransform.position;
                    var local = plane is null ? world : plane.InverseTransformPoint(world);
                    targetPosition = local * scale;
                    m_hasTarget = true;
                }
                return m_hasTarget ? targetPosition : fromPosition;
            }
        }

        /// <summary>Fraction of the way after <paramref name="elapsed"/> seconds; a move with no duration is already there.</summary>
        internal float Fraction(float elapsed)
        {
            var duration = moveTime;
            if (!(duration > 0f)) return 1f;
            var t = elapsed / duration;
            return float.IsFinite(t) ? Math.Max(t, 0f) : 1f;
        }
    }
}
