using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_AudioTools;

/// <summary>Plays a sound effect on demand, or on every click of the button on the same scene object.</summary>
public class Vok_PlayAudio : Behaviour
{
    public AudioClip? audioClip;
    public bool isButton;

    protected override void Start()
    {
        if (isButton && gameObject.GetComponent<Button>() is { } button) button.onClick.AddListener(Play);
    }

    public void Play() => Vok_AudioManager.instance.Play(audioClip, false, false);
}
