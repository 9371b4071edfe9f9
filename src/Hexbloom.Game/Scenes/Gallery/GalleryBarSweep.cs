using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Scenes;

/// <summary>Sweeps a slider image's value back and forth between <see cref="low"/> and 1, showing it as a percentage.</summary>
public sealed class GalleryBarSweep : Behaviour
{
    public GUI_SliderImage? bar;
    public Text? readout;
    public float low = 0.1f;
    /// <summary>Seconds from empty to full.</summary>
    public float period = 2f;

    private float _time;

    protected override void Update()
    {
        if (bar == null || !(period > 0f)) return;
        _time += Time.deltaTime;
        var phase = Mathf.PingPong(_time / period, 1f);
        bar.sliderValue = low + (1f - low) * phase;
        if (readout != null) readout.text = $"{MathF.Round(bar.sliderValue * 100f)} %";
    }
}
