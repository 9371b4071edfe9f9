using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>A life bar: the slider shows the board object's lives left out of its kind's full life, and is hidden at none.</summary>
public sealed class ShowGameItemLife : Behaviour
{
    public Slider? slider;
    public GameItem? gameItem;

    protected override void Start() => gameItem ??= ItemAttachment.Owner(this);

    /// <summary>Lives left as a part of the full life; 0 when the kind has no full life to measure by.</summary>
    public static float Fill(int life, int fullLife) => fullLife > 0 ? Math.Clamp((float)life / fullLife, 0f, 1f) : 0f;

    protected override void Update()
    {
        if (slider is null) return;
        var fill = gameItem?.item is { } kind ? Fill(gameItem.life, kind.life) : 0f;
        var show = fill > 0f;
        if (slider.gameObject.activeSelf != show) slider.gameObject.SetActive(show);
        if (show && slider.value != fill) slider.value = fill;
    }
}
