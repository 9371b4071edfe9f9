using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Plays a sound effect through the audio manager whenever the button on its object is clicked.</summary>
public class GUI_ButtonPlaySound : Behaviour
{
    public GUI_Button? button;
    public AudioClip? audioClip;

    protected override void Start()
    {
        button = GetComponent<GUI_Button>();
        if (button != null) button.onClick.AddListener(PlaySound);
    }

    private void PlaySound()
    {
        if (audioClip is not null) Vok_AudioManager.instance.Play(audioClip, false, false);
    }
}
