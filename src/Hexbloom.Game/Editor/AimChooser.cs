using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Editor;

/// <summary>
/// Picks where to shoot: traces a fan of aims as the player's pointer would give them, keeps one aim
/// per landing cell, and scores each cell by what the shot would pop and cut loose, with a look one
/// shot ahead for a pair the next item could finish. Ties go to a seeded draw.
/// </summary>
public sealed class AimChooser
{
    /// <summary>Screen points tried along the top line and down each side.</summary>
    public const int TopPoints = 48;
    public const int SidePoints = 12;

    private readonly System.Random random;

    public AimChooser(int seed) => random = new System.Random(seed);

    public sealed record Aim(Vector2 screen, Lattice landing, float score);

    /// <summary>Every distinct landing cell the fan reaches with <paramref name="shot"/>, best first.</summary>
    public List<Aim> Candidates(GameController controller, Item shot, Item? next)
    {
        var best = new Dictionary<Lattice, Aim>(ReferenceEqualityComparer.Instance);
        foreach (var screen in Fan())
        {
            var hit = controller.TraceShootingPath(controller.PointerToAimFrame(new Vector3(screen, 0f)), out _);
            if (hit?.addLattice is not { } landing) continue;
            var score = Evaluate(controller, shot, next, landing) + (float)random.NextDouble() * 0.01f;
            if (!best.TryGetValue(landing, out var kept) || kept.score < score) best[landing] = new Aim(screen, landing, score);
        }
        return best.Values.OrderByDescending(a => a.score).ToList();
    }

    private static IEnumerable<Vector2> Fan()
    {
        float w = Screen.width, h = Screen.height;
        // Above the launcher and clear of the cancel line at the bottom of the screen.
        for (var i = 0; i <= TopPoints; i++) yield return new Vector2(w * i / TopPoints, h * 0.75f);
        for (var i = 0; i < SidePoints; i++)
        {
            var y = h * (0.32f + 0.4f * i / SidePoints);
            yield return new Vector2(0f, y);
            yield return new Vector2(w, y);
        }
    }

    /// <summary>What landing <paramref name="shot"/> in <paramref name="landing"/> is worth.</summary>
    public static float Evaluate(GameController controller, Item shot, Item? next, Lattice landing)
    {
        if (controller.latticeMatrix is not { } matrix || GameController.gamingData is not { } data) return 0f;
        var popped = new HashSet<Lattice>(ReferenceEqualityComparer.Instance);
        if (shot.itemType == ItemType.MagicItem)
        {
            // A magic shot (the potion) bursts whatever stands around its cell.
            foreach (var cell in matrix.GetAroundLattices(landing, 2))
                if (cell.layerCount > 0) popped.Add(cell);
        }
        else
        {
            var group = SameKindGroup(matrix, landing, shot);
            if (group.Count + 1 >= 3) popped.UnionWith(group);
            foreach (var cell in matrix.GetAroundLattices(landing))
                if (LatticeExtend.IsHitPopLattice(cell)) popped.Add(cell);
        }

        ChainMagic(controller, matrix, popped, shot);
        var loose = popped.Count == 0 ? new List<Lattice>() : CutLoose(matrix, popped, landing, controller.computingY);
        var score = popped.Count + 2f * loose.Count;
        // Pops knock the covers and obstacles next to them that react to a neighbouring pop.
        var knocked = new HashSet<Lattice>(ReferenceEqualityComparer.Instance);
        foreach (var cell in popped)
            foreach (var beside in matrix.GetAroundLattices(cell))
                if (!popped.Contains(beside) && LatticeExtend.IsAroundPopLattice(beside)) knocked.Add(beside);
        score += 0.8f * knocked.Count;
        foreach (var cell in popped)
        {
            for (var i = 0; i < cell.layerCount; i++)
            {
                if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is not { } gameItem) continue;
                if (gameItem.item is { } kind && data.IsGoalItem(kind)) score += 4f;
                // What only magic can break holds the board: the potion is best spent on it.
                if (shot.itemType == ItemType.MagicItem && (gameItem.isAssignPop || gameItem.isFixed)) score += 6f;
            }
        }
        var lost = new Dictionary<Item, int>(ReferenceEqualityComparer.Instance);
        foreach (var cell in loose)
        {
            // A goal item cut loose is collected when it pops on the way, and lost when it falls.
            var popsOnTheWay = LatticeExtend.IsDropPopLattice(cell);
            for (var i = 0; i < cell.layerCount; i++)
            {
                if (cell.GetLayer(i)?.item is not { } kind || !data.IsGoalItem(kind)) continue;
                if (popsOnTheWay) score += 4f;
                else lost[kind] = lost.GetValueOrDefault(kind) + 1;
            }
        }
        foreach (var (kind, count) in lost)
        {
            var goal = data.levelGoals.First(g => ReferenceEquals(g.m_goalItem, kind));
            var needed = goal.m_goalCount - goal.playerGetCount;
            // Losing one the goal can spare costs a little; losing the goal itself costs everything.
            score += data.GetInGamingItemCount(kind) - count < needed ? -1000f : -5f * count;
        }
        if (data.curGameLevel.completeType == GameLevelCompleteType.OpenTop)
            foreach (var cell in popped) score += 0.15f * Math.Max(0, matrix.yCount - cell.y);

        if (popped.Count == 0)
        {
            // Nothing pops: build a pair, better still one the next item can finish.
            var pair = SameKindGroup(matrix, landing, shot).Count;
            score = 0.3f * pair + (pair >= 1 && ReferenceEquals(next, shot) ? 1f : 0f) - 0.02f * landing.y;
        }
        return score;
    }

    /// <summary>Adds what the magic items among <paramref name="popped"/> would pop in turn, and so on.</summary>
    private static void ChainMagic(GameController controller, LatticeMatrix matrix, HashSet<Lattice> popped, Item shot)
    {
        var open = new Queue<Lattice>(popped);
        while (open.Count > 0)
        {
            var cell = open.Dequeue();
            if (LatticeExtend.GetMagicItemLayer(cell)?.item is not { } magic) continue;
            IEnumerable<Lattice> pattern = magic.magicItemType switch
            {
                ItemMagicType.HorizontalPop => controller.GetHorizontalLattices(cell, false),
                ItemMagicType.ArrowPop => controller.GetVerticalLattices(cell, false),
                ItemMagicType.Bomb => matrix.GetAroundLattices(cell),
                ItemMagicType.BombRange2 => matrix.GetAroundLattices(cell, 2),
                ItemMagicType.ColorPop => controller.GetAllItemLattices(shot.itemType == ItemType.Standard ? shot : null),
                _ => Enumerable.Empty<Lattice>(),
            };
            foreach (var next in pattern)
                if (next.layerCount > 0 && popped.Add(next)) open.Enqueue(next);
        }
    }

    /// <summary>The occupied cells connected to <paramref name="landing"/> that would match <paramref name="kind"/>.</summary>
    private static List<Lattice> SameKindGroup(LatticeMatrix matrix, Lattice landing, Item kind)
    {
        var group = new List<Lattice>();
        var open = new Queue<Lattice>();
        open.Enqueue(landing);
        var seen = new HashSet<Lattice>(ReferenceEqualityComparer.Instance) { landing };
        while (open.Count > 0)
        {
            foreach (var next in matrix.GetAroundLattices(open.Dequeue()))
            {
                if (!seen.Add(next)) continue;
                if (!ReferenceEquals(LatticeExtend.GetMatchItem(LatticeExtend.GetFirstMatchItem(next)), kind)) continue;
                group.Add(next);
                open.Enqueue(next);
            }
        }
        return group;
    }

    /// <summary>The occupied cells that would hang from no anchor once <paramref name="popped"/> are gone.</summary>
    private static List<Lattice> CutLoose(LatticeMatrix matrix, HashSet<Lattice> popped, Lattice landing, int computingY)
    {
        bool Occupied(Lattice c) => !popped.Contains(c) && (c.layerCount > 0 || ReferenceEquals(c, landing));
        var held = new HashSet<Lattice>(ReferenceEqualityComparer.Instance);
        var open = new Queue<Lattice>();
        foreach (var cell in matrix.getAllLattice)
        {
            if (cell is null || !Occupied(cell)) continue;
            if (cell.y == 0 || cell.y < computingY || LatticeExtend.IsFixedLattice(cell))
            {
                held.Add(cell);
                open.Enqueue(cell);
            }
        }
        while (open.Count > 0)
            foreach (var next in matrix.GetAroundLattices(open.Dequeue()))
                if (Occupied(next) && held.Add(next)) open.Enqueue(next);
        var loose = new List<Lattice>();
        foreach (var cell in matrix.getAllLattice)
            if (cell is not null && Occupied(cell) && !held.Contains(cell)) loose.Add(cell);
        return loose;
    }
}
