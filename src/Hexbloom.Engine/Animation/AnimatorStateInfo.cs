namespace Hexbloom.Engine;

/// <summary>What an animator's current state is and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
    }

    internal AnimatorState? state { get; }

    /// <summary>Passes played: 0.5 is half way through the first; above 1 a looping clip is on a later pass.</summary>
    public float normalizedTime { get; }
    /// <summary>Seconds of one pass.</summary>
    public float length { get; }
    public float speed { get; }
    public int shortNameHash => state?.nameHash ?? 0;
    public int fullPathHash => state is null ? 0 : Animator.StringToHash("Base Layer." + state.name);
    public bool loop => state?.motion?.wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public bool IsName(string name) => state is not null && (state.name == name || "Base Layer." + state.name == name);
}
