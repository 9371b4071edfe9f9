using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_AudioTools;

/// <summary>Plays a sound a set time after its scene starts, optionally silencing the music first.</summary>
public class Vok_SceneAudioPlay : Behaviour
{
    public bool awakeStopMusic;
    /// <summary>Seconds of game time after the start before the sound plays.</summary>
    public float playTime;
    public Vok_AudioSetting? audioClip;
    public bool isPlay;
    public float time;

    protected override void Start()
    {
        time = Time.time;
        if (awakeStopMusic) Vok_AudioManager.instance.StopMusice();
    }

    protected override void Update()
    {
        if (isPlay || Time.time - time < playTime) return;
        isPlay = true;
        Vok_AudioManager.instance.Play(audioClip);
    }
}
