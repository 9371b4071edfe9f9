using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>
/// No scene is shared through a field: each test creates and disposes its own, as some need another
/// resolution or content folder.
/// </summary>
[Collection("Engine")]
public sealed class TextTests
{
    // The headless renderer measures 0.55 em a character and a line as one em.
    private static Text MakeText(UiScene ui, string s, Vector2 size, int fontSize = 20)
    {
        var rt = ui.Rect("label", null, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = s;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>
    /// The point is the top-left of the text, not of the rect. Centred, x is 270 − 55 / 2 = 242.5
    /// and y is 480 + 20 / 2 = 490; at the bottom, y is 430 + 20 = 450.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Alignments => new()
    {
        // "Hello" at 20 is 55 wide and 20 high in a 200 × 100 rect spanning x 170..370, y 430..530
        { TextAnchor.UpperLeft, 170f, 530f },
        { TextAnchor.UpperCenter, 242.5f, 530f },
        { TextAnchor.UpperRight, 315f, 530f },
        { TextAnchor.MiddleLeft, 170f, 490f },
        { TextAnchor.MiddleCenter, 242.5f, 490f },
        { TextAnchor.MiddleRight, 315f, 490f },
        { TextAnchor.LowerLeft, 170f, 450f },
        { TextAnchor.LowerCenter, 242.5f, 450f },
        { TextAnchor.LowerRight, 315f, 450f },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Draw_Alignment_PlacesTheLineTopLeft(TextAnchor anchor, float x, float y)
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "Hello", new Vector2(200, 100));
        t.alignment = anchor;
        ui.Step();

        var drawn = Assert.Single(ui.renderer.textsLastFrame);
        Assert.Equal("Hello", drawn.text);
        Assert.Equal(x, drawn.topLeft.X, 3);
        Assert.Equal(y, drawn.topLeft.Y, 3);
        Assert.Equal(20f, drawn.size);
    }

    /// <summary>
    /// A 1080-wide window over a 540-wide reference scales by 2, so text is drawn at 40, not
    /// enlarged from 20. It is then 110 × 40 around (540, 960), which puts its top-left at (485,
    /// 980).
    /// </summary>
    [Fact]
    public void Draw_ScaledCanvas_DrawsAtScreenSizeAndPlace()
    {
        using var ui = new UiScene(1080, 1920, new Vector2(540, 960));
        var t = MakeText(ui, "Hello", new Vector2(200, 100));
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.red;
        ui.Step();
        var drawn = Assert.Single(ui.renderer.textsLastFrame);
        Assert.Equal(40f, drawn.size);
        Assert.Equal(485f, drawn.topLeft.X, 3);
        Assert.Equal(980f, drawn.topLeft.Y, 3);
        Assert.Equal(Color.red, drawn.color);
    }

    // A label keeps its layout between frames: whatever changes after it was drawn must show in the
    // next frame exactly as on a label made with the new settings from the start.
    public static TheoryData<string> Changes => new() { "text", "font size", "rect width", "alignment", "line spacing", "overflow", "best fit", "rich text" };

    /// <summary>
    /// Each name in Changes needs a case here; an unknown one changes nothing and fails the test's
    /// final check.
    /// </summary>
    private static void Change(Text t, string what)
    {
        switch (what)
        {
            case "text": t.text = "cccc dddd eeee ffff"; break;
            case "font size": t.fontSize = 14; break;
            // At 60 wide only five characters fit, so "aaaa bbbb", which shared a line at 100, has
            // to split.
            case "rect width": t.rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 60); break;
            case "alignment": t.alignment = TextAnchor.LowerRight; break;
            case "line spacing": t.lineSpacing = 1.5f; break;
            case "overflow": t.horizontalOverflow = HorizontalWrapMode.Overflow; break;
            case "best fit": t.resizeTextForBestFit = true; t.resizeTextMaxSize = 30; break;
            // With rich text off, the bold tags in the start text count as ordinary characters and
            // are drawn.
            case "rich text": t.supportRichText = false; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Draw_SettingChangedAfterAFrame_DrawsAsANewLabelWould(string what)
    {
        const string start = "aaaa <b>bbbb</b> cccc";
        // The result is copied into a list at once, because the renderer's last-frame records
        // change with the next step.
        List<(string, Vector2, float)> Drawn(UiScene ui) => ui.renderer.textsLastFrame.Select(d => (d.text, d.topLeft, d.size)).ToList();

        using var ui = new UiScene();
        var kept = MakeText(ui, start, new Vector2(100, 200));
        ui.Step();
        var before = Drawn(ui);
        Change(kept, what);
        ui.Step();
        var changed = Drawn(ui);
        // The old label must be gone, and a frame must pass, before the fresh one is drawn, or the
        // last frame would hold the lines of both.
        EngineObject.Destroy(kept.gameObject);
        ui.Step();

        var fresh = MakeText(ui, start, new Vector2(100, 200));
        // The change comes before the fresh label's first frame, so no earlier layout can
        // influence it.
        Change(fresh, what);
        ui.Step();

        Assert.Equal(Drawn(ui), changed);
        // Guards against an empty test: a change without visible effect would satisfy the
        // comparison above even if the label never refreshed.
        Assert.NotEqual(before, changed);
    }

    [Fact]
    public void Draw_LongLine_WrapsAtSpacesAndBreaksLongWords()
    {
        using var ui = new UiScene();
        // Eleven units a character: nine fit in 100.
        var t = MakeText(ui, "aaaa bbbb cccc\nabcdefghijkl", new Vector2(100, 200));
        ui.Step();
        var lines = ui.renderer.textsLastFrame.Select(d => d.text).ToArray();
        // The space at the wrap point is dropped, and a word longer than a line is cut after nine
        // characters. The line break in the text starts a new line as well.
        Assert.Equal(new[] { "aaaa bbbb", "cccc", "abcdefghi", "jkl" }, lines);
        // The rect's top is 480 + 100 = 580, and each line lies 20 lower.
        Assert.Equal(new[] { 580f, 560f, 540f, 520f }, ui.renderer.textsLastFrame.Select(d => d.topLeft.Y));
    }

    /// <summary>
    /// Two lines take 40 of the 45 units, while a third would need 60, so it is left out whole
    /// until overflow is allowed.
    /// </summary>
    [Fact]
    public void Draw_VerticalOverflow_TruncatesUnlessOverflowing()
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "one\ntwo\nthree", new Vector2(200, 45));
        ui.Step();
        Assert.Equal(new[] { "one", "two" }, ui.renderer.textsLastFrame.Select(d => d.text));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        ui.Step();
        Assert.Equal(3, ui.renderer.textsLastFrame.Count);
    }

    /// <summary>
    /// The width still limits the size although horizontal overflow is on; the height of 100 would
    /// allow more than 72.
    /// </summary>
    [Fact]
    public void Draw_BestFit_LargestSizeThatFits()
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "Hello", new Vector2(200, 100));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 100;
        ui.Step();
        // 5 × 0.55 × 72 = 198 fits in 200; 73 would not.
        Assert.Equal(72f, Assert.Single(ui.renderer.textsLastFrame).size);
    }

    [Fact]
    public void Draw_RichTextAndShadow_TagsStrippedShadowBehind()
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "<color=#ff0000>Hi</color> <b>there</b>", new Vector2(400, 100));
        t.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        ui.Step();
        var drawn = ui.renderer.textsLastFrame;
        Assert.Equal(2, drawn.Count);
        Assert.All(drawn, d => Assert.Equal("Hi there", d.text));
        // The shadow comes first in the draw order, so it lies behind the text, shifted by its
        // effect distance.
        Assert.Equal(drawn[1].topLeft + new Vector2(2, -2), drawn[0].topLeft);
        Assert.Equal(new Color(0, 0, 0, 0.5f), drawn[0].color);
    }

    [Fact]
    public void PreferredSize_ContentSizeFitter_SizesTheRectToTheText()
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "Hello\nHi", new Vector2(10, 10));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = t.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        ui.Step();
        // The width is that of the longest line, 5 × 11 = 55, and the height is two lines of 20;
        // the initial 10 × 10 is replaced.
        Assert.Equal(new Vector2(55, 40), t.rectTransform.rect.size);
    }

    /// <summary>
    /// An empty content folder hides the default font. Building the label succeeds, and the error
    /// arises only when the font is read, with a message that must name both the font path and the
    /// folder searched.
    /// </summary>
    [Fact]
    public void Font_NoneSetAndDefaultMissing_ErrorNamesThePath()
    {
        var content = Directory.CreateTempSubdirectory("hexbloom-nofont-").FullName;
        using var ui = new UiScene(contentRoot: content);
        var t = MakeText(ui, "x", new Vector2(10, 10));
        var e = Assert.Throws<FileNotFoundException>(() => t.font);
        Assert.Contains("fonts/DejaVuSans", e.Message);
        Assert.Contains(content, e.Message);
    }

    [Fact]
    public void Font_NoneSet_LoadsTheBundledDefault()
    {
        using var ui = new UiScene();
        var t = MakeText(ui, "x", new Vector2(10, 10));
        Assert.Equal("DejaVuSans", t.font.name);
    }
}
