using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.UI;

/// <summary>Starts one of the scene's music clips, chosen at random, when the scene starts.</summary>
public class SceneMusicController : Behaviour
{
    public AudioClip[] clips = [];

    protected override void Start()
    {
        if (clips.Length == 0) return;
        Vok_AudioManager.instance.Play(clips[Engine.Random.Range(0, clips.Length)], true, true);
    }
}
