using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The collision test of one aim segment against the board's colliders and its top edge. A trace
// casts up to twenty segments every frame of an aim, so the colliders are gathered once per trace.
public partial class GameController
{
    /// <summary>The board's colliders as one trace sees them, in the aim frame, in storage order (row, then column).</summary>
    private sealed class AimScene
    {
        private readonly GameController m_controller;
        private readonly List<(Lattice cell, Vector2 centre, float radius)> m_colliders = new();
        private Vector3 m_root;
        private float m_topEdge;
        private int m_xCount;

        private AimScene(GameController controller) => m_controller = controller;

        private static readonly HostLocal<AimScene?> s_scene = new();

        public static AimScene Take(GameController controller)
        {
            var scene = s_scene.value;
            if (scene is null || !ReferenceEquals(scene.m_controller, controller)) s_scene.value = scene = new AimScene(controller);
            scene.Gather();
            return scene;
        }

        private void Gather()
        {
            m_colliders.Clear();
            var c = m_controller;
            m_root = c.itemRootLocalPosition;
            // The top edge is half a row above the first row's centres and moves with the board.
            m_topEdge = m_root.Y + c.m_verticalSpace * 0.5f;
            if (c.latticeMatrix is not { } matrix) return;
            m_xCount = matrix.xCount;
            var frame = c.itemRoot?.parent;
            var frameScale = frame is null ? 1f : MathF.Abs(frame.lossyScale.X);
            if (!(frameScale > 0f)) frameScale = 1f;
            foreach (var cell in matrix.getAllLattice)
            {
                for (var i = cell.layerCount - 1; i >= 0; i--)
                {
                    if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is not { itemCollider: { isQueryable: true } collider }) continue;
                    var world = collider.worldCenter;
                    var local = frame is null ? new Vector3(world, 0f) : frame.InverseTransformPoint(new Vector3(world, 0f));
                    m_colliders.Add((cell, new Vector2(local.X, local.Y), collider.worldRadius / frameScale));
                    break;
                }
            }
        }

        public HitLatticeData? Cast(Vector3 ray, Vector3 start) =>
            Cast(ray, start, out var hit) ? new HitLatticeData { hitLattice = hit.cell, addLattice = hit.landing, hitPoint = hit.point } : null;

        /// <summary>The first item or top edge met (false when none gives a cell), without garbage: a trace casts every frame of an aim.</summary>
        public bool Cast(Vector3 ray, Vector3 start, out AimHit hit)
        {
            hit = default;
            var length = new Vector2(ray.X, ray.Y).Length();
            if (!(length > 0f) || !float.IsFinite(length)) return false;
            var d = new Vector2(ray.X, ray.Y) / length;
            var origin = new Vector2(start.X, start.Y);

            var best = float.PositiveInfinity;
            Lattice? touched = null;
            foreach (var (cell, centre, radius) in m_colliders)
            {
                // Strictly nearer only: on a tie the earlier cell in storage order keeps the hit.
                if (Sweep(origin, d, centre, radius + ShotRadius) is { } t && t < best)
                {
                    best = t;
                    touched = cell;
                }
            }
            var edge = SweepTopEdge(origin, d);
            if (edge is { } te && te < best) return TopEdgeHit(origin + d * te, out hit);
            return touched is not null && ItemHit(touched, ray, start, d, out hit);
        }

        /// <summary>Distance along <paramref name="d"/> at which a point comes within <paramref name="reach"/> of <paramref name="centre"/>; 0 when it starts there.</summary>
        private static float? Sweep(Vector2 origin, Vector2 d, Vector2 centre, float reach)
        {
            var w = origin - centre;
            var w2 = w.LengthSquared();
            var r2 = reach * reach;
            if (w2 <= r2) return 0f;
            var b = Vector2.Dot(w, d);
            if (b >= 0f) return null;
            var disc = b * b - (w2 - r2);
            if (disc < 0f) return null;
            return MathF.Max(0f, -b - MathF.Sqrt(disc));
        }

        /// <summary>The top edge is met from either side once the shot's centre is within its radius of it.</summary>
        private float? SweepTopEdge(Vector2 origin, Vector2 d)
        {
            var offset = origin.Y - m_topEdge;
            if (MathF.Abs(offset) <= ShotRadius) return 0f;
            if (offset < 0f && d.Y > 0f) return (-offset - ShotRadius) / d.Y;
            if (offset > 0f && d.Y < 0f) return (offset - ShotRadius) / -d.Y;
            return null;
        }

        private bool TopEdgeHit(Vector2 centre, out AimHit hit)
        {
            hit = default;
            var c = m_controller;
            var x = centre.X - m_root.X + c.horizontalSpace * 0.5f;
            if (x < 0f || x > c.horizontalSpace * m_xCount) return false;
            var column = Math.Clamp((int)MathF.Floor(x / c.horizontalSpace), 0, Math.Max(0, m_xCount - 1));
            var cell = c.latticeMatrix?.GetLattice(column, 0);
            // Items of the first row are met before the edge, so the cell is free; should an item
            // without a collider sit there, the shot has no cell rather than a shared one.
            if (!CanAddItem(cell)) return false;
            hit = new AimHit(cell!, cell!, new Vector3(centre.X, m_topEdge, 0f));
            return true;
        }

        private bool ItemHit(Lattice cell, Vector3 ray, Vector3 start, Vector2 d, out AimHit hit)
        {
            var c = m_controller;
            var centre = c.GetLatticeLocalPosition(cell) + m_root;
            centre.Z = 0f;
            var w = centre - start;
            var g = Angle(ray, w) / 57.29578f;
            var wl = w.Length();
            // A grazing touch may put the shot's line further than the contact distance from the
            // centre; the touch is then where it passes closest.
            var sine = Math.Clamp(wl * MathF.Sin(g) / ContactDistance, -1f, 1f);
            var f = wl * MathF.Cos(g) - ContactDistance * MathF.Cos(MathF.Asin(sine));
            // A shot that starts already touching does not step back along its path.
            if (!(f > 0f)) f = 0f;
            var hitPoint = start + new Vector3(d * f, 0f);
            var add = c.GetShootingAddLattice(cell, hitPoint);
            hit = add is null ? default : new AimHit(cell, add, hitPoint);
            return add is not null;
        }
    }

    /// <summary>What one aim segment met: the touched cell, the cell the shot settles in and where it touched.</summary>
    private readonly record struct AimHit(Lattice cell, Lattice landing, Vector3 point);
}
