using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Aiming: the player has control while the phase stays in PlayerInput. Aim points are in the frame
// of the board root's parent (the board canvas's view), where the board root's local position turns
// them into board points.
public partial class GameController
{
    /// <summary>Most segments of one traced path: the first one and 19 rebounds.</summary>
    public const int MaxAimSegments = 20;

    /// <summary>Half the distance between the side walls, centred on the launcher.</summary>
    public const float WallDistance = 690f;

    /// <summary>Longest first segment to a wall; nearer vertical than this the aim goes straight up.</summary>
    public const float MaxSegmentLength = 1e6f;

    /// <summary>Radius of a shot as it sweeps along the path.</summary>
    public const float ShotRadius = 40f;

    /// <summary>Distance between a shot's centre and a touched item's centre at contact.</summary>
    public const float ContactDistance = 90f;

    /// <summary>The part of the screen's height, from its bottom, where a held pointer cancels the aim.</summary>
    public const float CancelLine = 0.2f;

    /// <summary>The result of one aim: the path, the touched cell, the cell the shot settles in and where it touched.</summary>
    public sealed class HitLatticeData
    {
        /// <summary>While aiming, the path from the launcher to the contact; once fired, the same points in the board frame followed by the landing cell's centre.</summary>
        public List<Vector3> movePath = new();
        public Lattice? hitLattice;
        public Lattice? addLattice;
        public Vector3 hitPoint;
    }

    public HitLatticeData? hitLatticeData;
    public GameShootingLine? shootingLine;
    public GameShootingGun? shootingGun;
    /// <summary>The keeper's aim poses; it gets ready while an aim has a target.</summary>
    public GameCharacterAnimator? characterAnimator;

    /// <summary>Aiming; the player has control while the phase stays here.</summary>
    private void PlayerInput()
    {
        // Nothing to shoot (a time level out of moves, or no standard item in reach): no aim can start.
        if (currentShootingItem is null)
        {
            if (readyToShooting) HideHitPointPosition();
            readyToShooting = false;
            return;
        }
        if (KeyboardAim()) return;
        if (isPointerOverControl)
        {
            // A release over a button is no shot, and the aim must not stay drawn after it.
            if (Input.GetMouseButtonUp(0) && readyToShooting)
            {
                readyToShooting = false;
                HideHitPointPosition();
                characterAnimator?.CancelReady();
            }
            return;
        }

        if (Input.GetMouseButtonDown(0)) readyToShooting = true;
        if (Input.GetMouseButton(0))
        {
            if (readyToShooting)
            {
                Aim(PointerToAimFrame(Input.mousePosition));
            }
            if (Input.mousePosition.Y < CancelLine * Screen.height)
            {
                if (readyToShooting) Debug.Log("取消");
                readyToShooting = false;
                HideHitPointPosition();
                characterAnimator?.CancelReady();
            }
            else
            {
                readyToShooting = true;
            }
        }
        if (Input.GetMouseButtonUp(0) && readyToShooting) ReleaseShot();
    }

    /// <summary>
    /// Whether the pointer is over a screen control (a button, a slider, the booster bar). The board
    /// and its ground are pictures the pointer may be over while it aims; only controls take it away.
    /// </summary>
    public static bool isPointerOverControl =>
        EventSystem.current?.pointerEventData?.pointerCurrentRaycast is { isValid: true } hit
        && hit.gameObject!.GetComponentInParent<Selectable>() is not null;

    // The aim is traced every frame the pointer is held: its path and result are kept and refilled,
    // and a shot takes copies of its own when it is fired.
    private readonly List<Vector3> m_aimPath = new(MaxAimSegments + 1);
    private HitLatticeData? m_aimResult;

    /// <summary>Traces the aim towards <paramref name="target"/> (aim frame) and shows it.</summary>
    private void Aim(Vector3 target)
    {
        hitLatticeData = TraceShootingPath(target, m_aimPath, m_aimResult ??= new HitLatticeData());
        ShowHitPointPosition(m_aimPath);
        UpdateCharacterReady();
    }

    /// <summary>Fires along the last traced result, if it has a target.</summary>
    private void ReleaseShot()
    {
        readyToShooting = false;
        HideHitPointPosition();
        if (hitLatticeData is not { addLattice: { } addLattice } hit)
        {
            characterAnimator?.CancelReady();
            return;
        }
        SetGamingStatus(GamingStatus.ShootingBubble);
        var root = itemRootLocalPosition;
        var flight = new List<Vector3>(hit.movePath.Count + 1);
        foreach (var p in hit.movePath) flight.Add(p - root);
        flight.Add(GetLatticeLocalPosition(addLattice));
        // The shot's own result: the aim's is refilled by the next aim.
        hitLatticeData = new HitLatticeData { hitLattice = hit.hitLattice, addLattice = addLattice, hitPoint = hit.hitPoint, movePath = flight };
    }

    /// <summary>The keeper gets ready while the aim has somewhere to go, and relaxes when it has not.</summary>
    private void UpdateCharacterReady()
    {
        if (characterAnimator is null) return;
        if (hitLatticeData is not null) characterAnimator.ToReady();
        else characterAnimator.CancelReady();
    }

    /// <summary>The board root's place in the aim frame.</summary>
    public Vector3 itemRootLocalPosition => itemRoot?.localPosition ?? Vector3.Zero;

    /// <summary>Where a shot starts, in the aim frame: the launcher's current shot, or the origin without a launcher.</summary>
    public Vector3 shootingStartPosition
    {
        get
        {
            if (shootingGun is null) return Vector3.Zero;
            var world = shootingGun.restingShootingWoldPosition;
            var local = itemRoot?.parent is { } frame ? frame.InverseTransformPoint(world) : world;
            return new Vector3(local.X, local.Y, 0f);
        }
    }

    /// <summary>A screen point (pixels, origin bottom-left) in the aim frame.</summary>
    public Vector3 PointerToAimFrame(Vector3 screen)
    {
        // The board canvas puts its objects at screen pixels, whatever its camera does.
        var world = new Vector3(screen.X, screen.Y, 0f);
        var local = itemRoot?.parent is { } frame ? frame.InverseTransformPoint(world) : world;
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// Traces the shot from the launcher towards <paramref name="target"/> (aim frame): straight
    /// segments between the side walls, each rebound mirrored in x, until the first item or the top
    /// edge is met or <see cref="MaxAimSegments"/> segments are used. Null when nothing is met that
    /// gives the shot a cell.
    /// </summary>
    public HitLatticeData? TraceShootingPath(Vector3 target, out List<Vector3> path)
    {
        path = new List<Vector3>(MaxAimSegments + 1);
        return TraceShootingPath(target, path, new HitLatticeData());
    }

    /// <summary>
    /// The trace into <paramref name="path"/> (cleared first), the result written into <paramref name="into"/>,
    /// which is returned when something is met (its path is then <paramref name="path"/>); null otherwise.
    /// </summary>
    private HitLatticeData? TraceShootingPath(Vector3 target, List<Vector3> path, HitLatticeData into)
    {
        path.Clear();
        var start = shootingStartPosition;
        path.Add(start);
        target.Z = 0f;
        var scene = AimScene.Take(this);
        HitLatticeData? result = null;
        for (var i = 0; i < MaxAimSegments; i++)
        {
            var a = path[i];
            Vector3 end;
            if (i == 0)
            {
                var dx = MathF.Abs(target.X - start.X);
                var reach = WallDistance / dx;
                // Straight up (or no direction at all) keeps the pointer itself; any other aim runs to a
                // wall. An aim so nearly straight up that its wall is out of all reach counts as straight
                // up, rather than giving points no float can hold.
                end = dx == 0f || !(reach * (target - a).Length() <= MaxSegmentLength) ? target : a + (target - a) * reach;
            }
            else
            {
                var v = path[i] - path[i - 1];
                var length = v.Length();
                var direction = length <= 0.00001f ? Vector3.Zero : new Vector3(-v.X, v.Y, v.Z) / length;
                end = a + direction * (i == 1 ? 2f * length : length);
            }
            var met = scene.Cast(end - a, a, out var hit);
            if (met)
            {
                end = hit.point;
                into.hitLattice = hit.cell;
                into.addLattice = hit.landing;
                into.hitPoint = hit.point;
                into.movePath = path;
                result = into;
            }
            path.Add(end);
            if (met) break;
        }
        return result;
    }

    /// <summary>The first item or top edge met by a shot going from <paramref name="start"/> along <paramref name="ray"/> (aim frame); null when none gives a cell.</summary>
    public HitLatticeData? GetHitLattice(Vector3 ray, Vector3 start) => AimScene.Take(this).Cast(ray, start);

    /// <summary>Shows the landing marker on the aim's cell and the dotted line along <paramref name="path"/>.</summary>
    public void ShowHitPointPosition(List<Vector3> path)
    {
        if (currentShootingItem is not { } item) return;
        if (hitLatticeData is null)
        {
            if (hitPosImage is not null) hitPosImage.gameObject.SetActive(false);
            bombHitPosImage?.SetActive(false);
            return;
        }
        if (hitPosImage is not null)
        {
            var at = hitLatticeData.addLattice is { } cell ? GetLatticeLocalPosition(cell) : Vector3.Zero;
            hitPosImage.transform.localPosition = at + itemRootLocalPosition;
            var color = item.itemColor;
            color.a = hitPosImage.color.a;
            hitPosImage.color = color;
            hitPosImage.gameObject.SetActive(true);
        }
        shootingLine?.ShowLine(path, item.itemColor);
        bombHitPosImage?.SetActive(magicPotionItem is not null && ReferenceEquals(item, magicPotionItem));
    }

    /// <summary>Hides the landing marker and the aim line.</summary>
    public void HideHitPointPosition()
    {
        if (hitPosImage is not null) hitPosImage.gameObject.SetActive(false);
        bombHitPosImage?.SetActive(false);
        shootingLine?.Hide();
    }

    /// <summary>Angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var lengths = (double)a.Length() * b.Length();
        if (lengths < 1e-15) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 57.29578);
    }
}
