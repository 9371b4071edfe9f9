using Hexbloom.Engine;

namespace Hexbloom.Game.UI;

/// <summary>Fills the title card's loading bar over <see cref="fillSeconds"/> of unscaled time, then keeps it full.</summary>
public sealed class TitleLoadingBar : Behaviour
{
    private float _elapsed;

    public Image? fill { get; set; }

    /// <summary>Seconds from empty to full.</summary>
    public float fillSeconds { get; set; } = 2f;

    public float progress => fillSeconds > 0 ? Mathf.Clamp01(_elapsed / fillSeconds) : 1f;

    protected override void Start() => Show();

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        if (fill is not null) fill.fillAmount = progress;
    }
}
