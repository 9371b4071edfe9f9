using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>The named clips of a board object, authored with the board object template.</summary>
[Serializable]
public sealed class GameItemAnimations
{
    public AnimationClip? staticClip;
    public AnimationClip? selectClicp;
    public AnimationClip? clickClip;
    /// <summary>Played when the object dies in place.</summary>
    public AnimationClip? defulDeathClip;
    public AnimationClip? promptClip;
    public AnimationClip? showClip;
    public AnimationClip? startDropClip;
    public AnimationClip? endDropClip;
    /// <summary>Played when a neighbouring pop first reaches the object in a round.</summary>
    public AnimationClip? aroundPopClip;
    public AnimationClip? switchClip;
    public AnimationClip? spawnClip;
    public AnimationClip? specialTriggerClip;
    public AnimationClip? levelComposeClip;

    /// <summary>Registers every clip that is set with the player, each under its own name.</summary>
    public void Init(Animation? animation)
    {
        if (animation is null) return;
        // Added one by one, in this order, without a temporary array: every board object runs this.
        Add(animation, staticClip);
        Add(animation, selectClicp);
        Add(animation, clickClip);
        Add(animation, defulDeathClip);
        Add(animation, promptClip);
        Add(animation, startDropClip);
        Add(animation, endDropClip);
        Add(animation, aroundPopClip);
        Add(animation, switchClip);
        Add(animation, spawnClip);
        Add(animation, specialTriggerClip);
        Add(animation, showClip);
        Add(animation, levelComposeClip);
    }

    private static void Add(Animation animation, AnimationClip? clip)
    {
        if (clip is not null) animation.AddClip(clip, clip.name);
    }
}
