/*
 * Checks rotation tracks by sampling a clip and looking at where a direction ends up, and checks
 * that a float parameter scales a state's playing speed. The sampling tests pose objects directly
 * with no frames stepped; only the last test runs the host. Angles are compared through vectors
 * and quaternions, because different Euler triples can describe one rotation.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Animations;

/// <summary>Animals' legs and heads: clips that turn about X and Y, and walking speed set by a float parameter.</summary>
[Collection("Engine")]
public sealed class TurnTrackTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Comparing by distance lets through the small rounding of the sine and cosine.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static readonly float Sin30 = MathF.Sin(MathF.PI / 6), Cos30 = MathF.Cos(MathF.PI / 6);

    public static TheoryData<AnimationProperty, Vector3, Vector3> Axes => new()
    {
        // A leg swung 30° about X moves its foot (−Y) towards −Z; a head turned 30° about Y looks (+Z) to the right.
        { AnimationProperty.LocalEulerAnglesX, -Vector3.UnitY, new Vector3(0, -Cos30, -Sin30) },
        { AnimationProperty.LocalEulerAnglesY, Vector3.UnitZ, new Vector3(Sin30, 0, Cos30) },
        { AnimationProperty.LocalEulerAnglesZ, -Vector3.UnitY, new Vector3(Sin30, -Cos30, 0) },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Sample_TurnTrack_TurnsTheChildAboutItsAxis(AnimationProperty axis, Vector3 probe, Vector3 turned)
    {
        var body = new GameObject("sheep");
        var leg = new GameObject("Leg");
        leg.transform.SetParent(body.transform, false);
        var clip = new AnimationClip("walk");
        // The track runs from 0° to 60° over a second, so the sample at 0.5 s is the 30° turn that
        // the table expects.
        clip.SetKeys("Leg", axis, KeyInterpolation.Linear, (0f, 0f), (1f, 60f));

        clip.SampleAnimation(body, 0.5f);

        Near(turned, leg.transform.TransformDirection(probe));
        // The parent must stay unturned: the track belongs to the child at "Leg" alone.
        Near(Vector3.Zero, body.transform.localEulerAngles);
    }

    [Fact]
    public void Sample_TracksOnTwoAxes_SetBothEvenPastAQuarterTurn()
    {
        var head = new GameObject("head");
        var clip = new AnimationClip("look");
        // Read back one by one, 120° about X would come out as 60° about X turned 180° about Y and Z.
        clip.SetKeys("", AnimationProperty.LocalEulerAnglesX, KeyInterpolation.Linear, (0f, 0f), (1f, 120f));
        // This second track must add its axis without disturbing the 120° already set about X.
        clip.SetKeys("", AnimationProperty.LocalEulerAnglesY, KeyInterpolation.Linear, (0f, 0f), (1f, 40f));

        clip.SampleAnimation(head, 1f);

        var expected = VectorExtensions.Euler(120, 40, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.9999
        // allows a difference of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, head.transform.localRotation)) > 0.9999f, head.transform.localEulerAngles.ToString());
    }

    [Fact]
    public void Animator_FloatSpeedParameter_ScalesHowFastTheStatePlays()
    {
        var clip = new AnimationClip("walk") { wrapMode = WrapMode.Loop };
        // X equals the clip time in seconds, so the position shows directly how much of the clip
        // has played.
        clip.SetKeys("", AnimationProperty.LocalPositionX, KeyInterpolation.Linear, (0f, 0f), (4f, 4f));
        var c = new AnimatorController();
        c.AddParameter("WalkSpeed", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        c.AddState("walk", clip).speedParameter = "WalkSpeed";
        var animator = new GameObject("dog").AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        _host.StepFrames(4, 0.25f);
        Assert.Equal(1f, animator.transform.localPosition.X, 3);
        animator.SetFloat("WalkSpeed", 2.5f);
        // Half a second at speed 2.5 adds 1.25 to the 1 already played. The new speed applies from
        // here on and does not rescale the time before.
        _host.StepFrames(2, 0.25f);
        Assert.Equal(2.25f, animator.transform.localPosition.X, 3);
        animator.SetFloat("WalkSpeed", 0f);
        // Speed 0 freezes the pose where it is and does not restart the clip.
        _host.StepFrames(3, 0.25f);
        Assert.Equal(2.25f, animator.transform.localPosition.X, 3);
    }
}
