/*
 * Tests how a frame recording works out the region that differs from the frame last marked as
 * shown. Draw turns a short text script into renderer calls, and Change runs the full sequence:
 * record a frame, mark it shown, record the next, ask for the difference. An empty rectangle means
 * nothing changed, while null means the change cannot be bounded. Quads use the two shared
 * textures, so equal scripts give equal calls.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>
/// Where a frame differs from the one on screen: around every call that changed, came or went, in
/// both frames; or nowhere bounded, when the change may reach anywhere.
/// </summary>
public sealed class FrameChangeTests
{
    /// <summary>
    /// Shared by both frames of a comparison, so an unchanged quad refers to the very same texture
    /// object each time.
    /// </summary>
    private static readonly Texture2D Red = new(2, 2) { name = "red" };
    private static readonly Texture2D Blue = new(2, 2) { name = "blue" };
    private static readonly Font Face = new(ShippedFont());

    private static string ShippedFont()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "fonts", "DejaVuSans.ttf");
    }

    /// <summary>A frame as text: "q TEXTURE x y w h" a quad, "t TEXT x y" a line of 10 px text, "clip x y w h"/"pop", "target", "size W H".</summary>
    private static void Draw(FrameRecording r, string frame)
    {
        var size = (w: 100, h: 100);
        var calls = frame.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // The size is looked up in a first pass because BeginFrame needs it before any drawing
        // call is made; without a size entry the frame is 100 × 100.
        foreach (var c in calls)
            if (c.StartsWith("size ", StringComparison.Ordinal))
            {
                var p = c.Split(' ');
                size = (int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture));
            }
        r.BeginFrame(size.w, size.h, Color.black);
        foreach (var c in calls)
        {
            var p = c.Split(' ');
            float F(int i) => float.Parse(p[i], System.Globalization.CultureInfo.InvariantCulture);
            switch (p[0])
            {
                case "q":
                    float x = F(2), y = F(3), w = F(4), h = F(5);
                    var col = Color.white;
                    Vertex2D V(float vx, float vy) => new(new Vector2(vx, vy), Vector2.Zero, col);
                    // Two triangles sharing a diagonal make the quad. Any texture name other than
                    // "red" gives the blue one.
                    r.DrawTriangles(p[1] == "red" ? Red : Blue, [V(x, y), V(x + w, y), V(x + w, y + h), V(x, y), V(x + w, y + h), V(x, y + h)]);
                    break;
                // The y given is the top edge and the text reaches down from it: "t AB 10 50"
                // covers y from 40 to 50, so with the margin its bounds start at (5.5, 35.5) and
                // measure 20 × 19.
                case "t": r.DrawText(Face, p[1], new Vector2(F(2), F(3)), 10, Color.white); break;
                // A clip limits how far a change reaches: the 50 × 50 quad under a 10 × 10 clip
                // moved from x = 0 to x = 20 changes only the 30 × 10 strip round both clips.
                case "clip": r.PushClip(new Rect(F(1), F(2), F(3), F(4))); break;
                case "pop": r.PopClip(); break;
                case "target":
                    // A new target is made on every call, and the case that uses it expects an
                    // unbounded change even though both scripts read the same.
                    var rt = new RenderTexture(8, 8);
                    r.BeginTarget(rt, Color.clear);
                    r.EndTarget();
                    break;
            }
        }
        r.EndFrame();
    }

    /// <summary>
    /// MarkShown must come between the two frames, since it makes the first one the basis of the
    /// comparison.
    /// </summary>
    private static Rect? Change(string shown, string next)
    {
        var r = new FrameRecording(new DrawRecorder());
        Draw(r, shown);
        r.MarkShown();
        Draw(r, next);
        return r.ChangedSinceShown();
    }

    // Text of n letters at size 10 measures n × 5.5 by 10 (the recorder's measure), with a 4.5 px margin.
    public static TheoryData<string, string, string, Rect?> Changes => new()
    {
        { "nothing changed", "q red 0 0 10 10; q blue 50 50 10 10", "q red 0 0 10 10; q blue 50 50 10 10", new Rect(0, 0, 0, 0) },
        { "a quad moved: where it was and where it is", "q red 0 0 10 10; q blue 50 50 10 10", "q red 0 0 10 10; q blue 60 50 10 10", new Rect(50, 50, 20, 10) },
        { "a quad's texture changed", "q red 0 0 10 10; q blue 50 50 10 10", "q red 0 0 10 10; q red 50 50 10 10", new Rect(50, 50, 10, 10) },
        { "a quad came", "q red 0 0 10 10; q blue 50 50 10 10", "q red 0 0 10 10; q red 20 20 5 5; q blue 50 50 10 10", new Rect(20, 20, 5, 5) },
        { "a quad went", "q red 0 0 10 10; q red 20 20 5 5; q blue 50 50 10 10", "q red 0 0 10 10; q blue 50 50 10 10", new Rect(20, 20, 5, 5) },
        { "two quads apart changed: one box round both", "q red 0 0 10 10; q blue 90 90 10 10", "q blue 0 0 10 10; q red 90 90 10 10", new Rect(0, 0, 100, 100) },
        { "a text changed", "t AB 10 50", "t AC 10 50", new Rect(5.5f, 35.5f, 20, 19) },
        { "a clip moved: both its places", "clip 0 0 10 10; q red 0 0 50 50; pop", "clip 20 0 10 10; q red 0 0 50 50; pop", new Rect(0, 0, 30, 10) },
        { "a clip came", "q red 0 0 50 50", "clip 0 0 10 10; q red 0 0 50 50; pop", null },
        { "another size", "q red 0 0 10 10", "size 120 100; q red 0 0 10 10", null },
        { "a render target drawn", "target; q red 0 0 10 10", "target; q red 0 0 10 10", null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangedSinceShown_Cases_BoundWhatDiffers(string why, string shown, string next, Rect? expected)
    {
        // The row's description opens the failure message, and null is printed as "unbounded" to
        // tell it from an empty rectangle.
        Assert.True(expected == Change(shown, next), $"{why}: expected {expected?.ToString() ?? "unbounded"}, got {Change(shown, next)?.ToString() ?? "unbounded"}");
    }

    [Fact]
    public void ChangedSinceShown_NothingShownYet_IsUnbounded()
    {
        var r = new FrameRecording(new DrawRecorder());
        Draw(r, "q red 0 0 10 10");
        // With nothing on screen to compare with, the answer is null and not an empty rectangle,
        // which would mean that nothing needs redrawing.
        Assert.Null(r.ChangedSinceShown());
    }

    [Fact]
    public void ChangedSinceShown_FramesNotShownInBetween_AreComparedWithTheOneShown()
    {
        var r = new FrameRecording(new DrawRecorder());
        Draw(r, "q red 0 0 10 10");
        r.MarkShown();
        // Recorded but never put on screen: the next frame is still compared with the first.
        Draw(r, "q red 40 40 10 10");
        Draw(r, "q red 80 0 10 10");
        // Covers x from 0 to 10 and from 80 to 90. Had the frame with the quad at (40, 40)
        // counted, the rectangle would reach up to y = 50.
        Assert.Equal(new Rect(0, 0, 90, 10), r.ChangedSinceShown());
    }
}
