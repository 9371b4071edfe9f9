/*
 * Covers GUI_Button: its click handler, grey and default materials, hiding, label lookup and click
 * sound. Each test gets a 200 × 80 button from the Button helper, with an image as target graphic
 * and a text child. Clicks go to (270, 480), the middle of the screen, where the button is
 * centred.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

/// <summary>
/// The tests share the engine's current host, which FirstSound also reads, so they must not run in
/// parallel with other engine tests.
/// </summary>
[Collection("Engine")]
public sealed class GUI_ButtonTests
{
    private static GUI_Button Button(ToolkitUi ui, out Image image, out Text label)
    {
        var rt = ui.Rect("button", Vector2.Zero, new Vector2(200, 80));
        image = rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        label = ui.Rect("label", Vector2.Zero, new Vector2(200, 80), rt).gameObject.AddComponent<Text>();
        return button;
    }

    [Fact]
    public void Click_RunsTheHandlerWithTheButtonsObject_AndSetNewListenerReplacesIt()
    {
        using var ui = new ToolkitUi();
        var button = Button(ui, out _, out _);
        var calls = new List<string>();
        button.SetNewListener(go => calls.Add("first " + go.name));
        button.SetNewListener(go => calls.Add("second " + go.name));
        ui.Step();
        ui.Click(new Vector2(270, 480));
        Assert.Equal(new[] { "second button" }, calls);

        // With the event state Off a real click reaches no handler, so the count stays at one.
        button.buttonEventState = UnityEventCallState.Off;
        ui.Click(new Vector2(270, 480));
        Assert.Single(calls);
        // The state is restored first, so that only the null listener can explain the missing
        // call. It also shows that OnClick copes with having no handler.
        button.buttonEventState = UnityEventCallState.RuntimeOnly;
        button.SetNewListener(null);
        button.OnClick();
        Assert.Single(calls);
    }

    [Fact]
    public void SetGrayShader_GivesTheTargetTheGreyMaterialAndCancelGivesTheDefault()
    {
        using var ui = new ToolkitUi();
        var button = Button(ui, out var image, out _);
        // Screens grey buttons as they open, before the buttons have started.
        button.SetGrayShader();
        Assert.Equal(Material.GrayscaleShader, image.material?.shader);
        Assert.Equal(RenderEffect.Grayscale, image.material!.effect);
        ui.Step();
        button.CancelGrayShader();
        // Resources.Load must return the same instance each time for this identity check to hold.
        Assert.Same(Resources.Load<Material>("Vok_ButtonDefulMaterial"), image.material);
        Assert.Equal(RenderEffect.None, image.material!.effect);
    }

    [Fact]
    public void SetActive_GreysAndHidesOrUngreysAndShows()
    {
        using var ui = new ToolkitUi();
        var button = Button(ui, out var image, out _);
        ui.Step();
        // This is the button's own SetActive, not the GameObject's: it swaps the material as well
        // as switching the object.
        button.SetActive(false);
        Assert.False(button.gameObject.activeSelf);
        Assert.Same(button.buttonGrayMaterial, image.material);
        button.SetActive(true);
        Assert.True(button.gameObject.activeSelf);
        Assert.Same(button.buttonDefulMaterial, image.material);
    }

    [Fact]
    public void SetText_FindsTheFirstLabelBelowTheButton()
    {
        using var ui = new ToolkitUi();
        var button = Button(ui, out _, out var label);
        button.SetText("Play");
        Assert.Equal("Play", label.text);
        // buttonText was never assigned, so SetText has to search the children and then keep what
        // it found.
        Assert.Same(label, button.buttonText);
    }

    [Fact]
    public void Click_WithPlaySound_PlaysTheClipThroughTheAudioManager()
    {
        using var ui = new ToolkitUi();
        var button = Button(ui, out _, out _);
        var sound = button.gameObject.AddComponent<GUI_ButtonPlaySound>();
        sound.audioClip = Resources.Load<AudioClip>("Sound/" + FirstSound());
        // Without this check a clip that failed to load would be null and could match a source
        // that has no clip.
        Assert.NotNull(sound.audioClip);
        ui.Step();
        ui.Click(new Vector2(270, 480));
        Assert.Contains(Vok_AudioManager.playAudios, a => a != null && a.GetComponent<AudioSource>()?.clip == sound.audioClip);
    }

    /// <summary>
    /// Ordinal sorting makes the choice the same on every machine. The extension is dropped because
    /// Resources.Load paths have none. A host must already exist, and First throws if the folder
    /// holds no wav file.
    /// </summary>
    private static string FirstSound()
    {
        var dir = Path.Combine(EngineHost.RequireCurrent().Content.root, "Sound");
        return Path.GetFileNameWithoutExtension(Directory.GetFiles(dir, "*.wav").OrderBy(f => f, StringComparer.Ordinal).First());
    }
}
