/*
 * Runs an Animator through a small controller with idle, fire and walk states on a headless host.
 * Each state's clip holds its own constant x scale (1, 2 or 3), so Scale tells which clip is
 * really posing the object, apart from the state the animator reports. Tests set parameters, step
 * frames and check both.
 */
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Animations;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.125f;
    private readonly EngineHost _host = TestHost.Create(render: false);
    private readonly Animator _animator;

    /// <summary>The shooter's controller: idle loops; "Fire" plays a half-second shot then returns; "Speed" above 0.5 walks.</summary>
    public AnimatorTests()
    {
        var idle = Clip("idle", WrapMode.Loop, 1f, 1f);
        var fire = Clip("fire", WrapMode.Once, 2f, 0.5f);
        var walk = Clip("walk", WrapMode.Loop, 3f, 1f);
        var c = new AnimatorController { name = "player" };
        c.AddParameter("Fire", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var sIdle = c.AddState("idle", idle);
        var sFire = c.AddState("fire", fire);
        var sWalk = c.AddState("walk", walk);
        // This transition can be taken from any state, so idle and walk need no fire transition of
        // their own.
        c.AddAnyStateTransition(sFire).AddCondition(AnimatorConditionMode.If, 0, "Fire");
        // With an exit time and no condition, fire returns to idle once its clip has played
        // through.
        sFire.AddTransition(sIdle).hasExitTime = true;
        sIdle.AddTransition(sWalk).AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed");
        sWalk.AddTransition(sIdle).AddCondition(AnimatorConditionMode.Less, 0.5f, "Speed");
        var go = new GameObject("player");
        _animator = go.AddComponent<Animator>();
        _animator.runtimeAnimatorController = c;
    }

    public void Dispose() => _host.Dispose();

    private static AnimationClip Clip(string name, WrapMode wrap, float scale, float length)
    {
        var clip = new AnimationClip(name) { wrapMode = wrap };
        // Both keys hold the same value; the second is there only to give the clip its length.
        clip.SetKeys("", AnimationProperty.LocalScaleX, KeyInterpolation.Step, (0f, scale), (length, scale));
        return clip;
    }

    private float Scale => _animator.transform.localScale.X;

    [Fact]
    public void SetTrigger_TakesTheTransitionOnceAndTheExitTimeBringsItBack()
    {
        _host.StepFrames(2, Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(1f, Scale);
        _animator.SetTrigger("Fire");
        // One frame is enough to take the transition and apply the new pose. Taking it also clears
        // the trigger, so GetBool reads false afterwards.
        _host.Step(Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("fire"));
        Assert.Equal(2f, Scale);
        Assert.False(_animator.GetBool("Fire"));
        // Four frames are 0.5 s, the whole shot, so the normalised time is 1 while the state is
        // still fire. The next frame makes the exit.
        _host.StepFrames(4, Frame);
        Assert.Equal(1f, _animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        _host.Step(Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void SetFloat_PicksTheStateByCondition()
    {
        _animator.SetFloat("Speed", 1f);
        _host.Step(Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Equal(3f, Scale);
        // Speed is still 1, so the state must hold and not flicker back to idle.
        _host.StepFrames(3, Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        _animator.SetFloat("Speed", 0f);
        _host.Step(Frame);
        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(0f, _animator.GetFloat("Speed"));
    }

    [Fact]
    public void UnknownParameter_IsIgnoredWithAWarning()
    {
        // A misspelt parameter neither throws nor gets created: it reads back false and leaves a
        // line in the log.
        _animator.SetBool("Readying", true);
        Assert.False(_animator.GetBool("Readying"));
        Assert.True(_host.Log.Contains("parameter 'Readying' does not exist"));
    }

    [Fact]
    public void Play_JumpsToAStateAtANormalisedTime()
    {
        // Play takes effect at once, without a frame: halfway into the shot, already at scale 2.
        _animator.Play("fire", 0, 0.5f);
        Assert.Equal(0.5f, _animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(2f, Scale);
    }
}
