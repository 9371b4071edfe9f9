/*
 * Checks that greying a UI panel twice and cancelling once brings back the starting colours. The
 * image, text and shadow are coloured under an inactive panel before GUI_Materials joins it, so
 * the component starts up with its children complete. One test then runs grey, grey, cancel and
 * grey on the same objects, with every stage building on the last.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

[Collection("Engine")]
public sealed class GUI_MaterialsTests
{
    [Fact]
    public void SetGrayShader_TwiceThenCancelOnce_RestoresTheColoursRememberedAtCreation()
    {
        using var ui = new ToolkitUi();
        var panel = ui.Rect("panel", Vector2.Zero, new Vector2(300, 300));
        panel.gameObject.SetActive(false);
        var image = ui.Rect("icon", Vector2.Zero, new Vector2(50, 50), panel).gameObject.AddComponent<Image>();
        var textGo = ui.Rect("label", Vector2.Zero, new Vector2(100, 40), panel).gameObject;
        var text = textGo.AddComponent<Text>();
        text.color = new Color(0.9f, 0.2f, 0.1f, 1f);
        var shadow = textGo.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.2f, 0.1f, 0.5f, 0.8f);
        var greying = panel.gameObject.AddComponent<GUI_Materials>();
        panel.gameObject.SetActive(true);

        greying.SetGrayShader();
        text.color = Color.black; // a change while grey is overwritten by the remembered colour
        // Black surviving this call shows that a repeat while already grey leaves the text colour
        // alone.
        greying.SetGrayShader();
        Assert.Equal(Color.black, text.color);
        Assert.Equal(RenderEffect.Grayscale, image.material!.effect);
        Assert.True(greying.isGray);

        greying.CancelGrayShader();
        Assert.Equal(new Color(0.9f, 0.2f, 0.1f, 1f), text.color);
        Assert.Equal(new Color(0.2f, 0.1f, 0.5f, 0.8f), shadow.effectColor);
        Assert.Equal(RenderEffect.None, image.material!.effect);
        Assert.False(greying.isGray);

        // Greying must work again after a cancel, turning text white and the shadow
        // half-transparent black.
        greying.SetGrayShader();
        Assert.Equal(Color.white, text.color);
        Assert.Equal(new Color(0, 0, 0, 0.5f), shadow.effectColor);
    }
}
