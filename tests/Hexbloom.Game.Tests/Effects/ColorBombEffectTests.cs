/*
 * Checks how the sparkles of a colour bomb wander inside a disc: first the choice of a next target
 * on its own, then the whole effect over many frames. The inputs are random samples from CsCheck,
 * held against rules that must be true of them all.
 */
using System.Numerics;
using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class ColorBombEffectTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Room for rounding in float lengths and distances.
    /// </summary>
    private const float Slack = 1e-3f;

    /// <summary>
    /// Makes a point from an angle and a share of the radius, so no sample falls outside the disc.
    /// </summary>
    private static readonly Gen<Vector2> InDisc =
        Gen.Select(Gen.Float[0f, 2f * MathF.PI], Gen.Float[0f, 1f]).Select((a, r) => new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ColorBombEffect.Radius * r));

    [Fact]
    public void NextTarget_FromAnywhereInTheDisc_StaysInTheDiscAtLeastTwentyAway() =>
        Gen.Select(InDisc, InDisc).Sample((from, drawn) =>
        {
            var at = new Vector3(from, 0f);
            var target = ColorBombEffect.NextTarget(at, drawn);
            return target.Length() <= ColorBombEffect.Radius + Slack
                && Vector3.Distance(target, at) >= ColorBombEffect.MinStep - Slack
                && target.Z == 0f;
        });

    [Fact]
    public void NextTarget_DrawnTooClose_GoesTwentyTowardTheCentre()
    {
        var from = new Vector3(30, 0, 0);

        // (35, 5) is only about 7 from (30, 0), so the target becomes 20 toward the centre, (10,
        // 0). (-20, 0) is 50 away and is kept.
        Assert.Equal(new Vector3(10, 0, 0), ColorBombEffect.NextTarget(from, new Vector2(35, 5)));
        Assert.Equal(new Vector3(-20, 0, 0), ColorBombEffect.NextTarget(from, new Vector2(-20, 0)));
    }

    [Fact]
    public void Sparkles_OverManyFramesOfAnyLength_StartOnTheRimAndNeverLeaveTheDisc() =>
        Gen.Select(Gen.Int[1, 100000], Gen.Float[0.001f, 0.5f]).Sample((seed, dt) =>
        {
            using var host = GameHost.Create(seed: seed);
            var root = new GameObject("Bomb");
            // Set away from the origin, so a mix-up of local and world positions would show. The
            // bomb itself must not move.
            root.transform.localPosition = new Vector3(500, 300, 0);
            for (var i = 0; i < 5; i++) new GameObject("Sparkle" + i).transform.SetParent(root.transform, false);
            var effect = root.AddComponent<ColorBombEffect>();
            // A frame of zero length starts the effect without moving it, so the sparkles can be
            // measured while still on the rim.
            host.Step(0f);
            var rim = effect.items.All(t => MathF.Abs(t.localPosition.Length() - ColorBombEffect.Radius) < Slack);
            var inside = true;
            for (var f = 0; f < 120; f++)
            {
                host.Step(dt);
                inside &= effect.items.All(t => t.localPosition.Length() <= ColorBombEffect.Radius + Slack);
            }
            // One thread only, because the samples create hosts and the engine keeps a single
            // current one.
            return rim && inside && effect.items.Count == 5 && root.transform.localPosition == new Vector3(500, 300, 0)
                && effect.moveDatas.All(m => m.speed is >= ColorBombEffect.MinSpeed and <= ColorBombEffect.MaxSpeed);
        }, iter: 40, threads: 1);
}
