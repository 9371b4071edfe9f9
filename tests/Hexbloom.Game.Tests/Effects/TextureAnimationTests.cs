/*
 * Checks two ways of animating a texture: stepping through a sheet of frames and scrolling an
 * offset at a steady speed. The sheet is first driven directly through Step to pin the frame
 * order, then through the host's clock to pin the timing and the hand-over to a material or a raw
 * image. The scrolling test runs on the clock alone and also covers switching the object off and
 * on. Each test has its own host, released by Dispose.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class TextureAnimationTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Square, oblong and odd-sized sheets are covered, and also a single frame, where the first
    /// step must already wrap back to the start.
    /// </summary>
    public static TheoryData<int, int> Sheets => new() { { 4, 4 }, { 4, 2 }, { 3, 3 }, { 1, 1 } };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Step_ThroughASheet_ShowsEveryFrameRowByRowThenStartsOver(int columns, int rows)
    {
        var sheet = new GameObject("Sheet").AddComponent<UVAnimationScript>();
        sheet.countX = columns;
        sheet.countY = rows;
        var seen = new List<(int x, int y)>();

        for (var i = 0; i < columns * rows; i++)
        {
            // The offset is a fraction of the sheet, so multiplying by the count gives the cell.
            // Rounding comes before the cast because a third times three may land just under a
            // whole number and be cut to the cell before.
            seen.Add(((int)MathF.Round(sheet.offsetX * columns), (int)MathF.Round(sheet.offsetY * rows)));
            sheet.Step();
        }

        var rowMajor = Enumerable.Range(0, columns * rows).Select(k => (k % columns, k / columns));
        Assert.Equal(rowMajor, seen);
        Assert.Equal((0f, 0f), (sheet.offsetX, sheet.offsetY));
    }

    [Fact]
    public void Update_OneFrameEachTenthOfASecond_ReachesTheMaterialAndTheRawImage()
    {
        var go = new GameObject("Burst");
        // The object stays off while its renderer, material and speed are set, so the script first
        // becomes active with everything in place.
        go.SetActive(false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.material = new Material("Sprites/Default");
        var sheet = go.AddComponent<UVAnimationScript>();
        sheet.scrollSpeed = 0.1f;
        go.SetActive(true);
        var raw = GameObject.CreateUI("Raw", null).AddComponent<RawImage>();
        var rawSheet = raw.gameObject.AddComponent<UVAnimationScript>();
        rawSheet.scrollSpeed = 0.1f;
        rawSheet.countY = 2;

        host.Step(Frame);
        Assert.Equal(new Vector2(0.25f, 0.25f), renderer.material.mainTextureScale);
        Assert.Equal(Vector2.Zero, renderer.material.mainTextureOffset);
        host.StepSeconds(0.5f, Frame);

        // A step is due once more than 0.1 s has passed, so at 60 frames a second every seventh frame: four in half a second.
        Assert.Equal(4, sheet.frame);
        // Four steps on a sheet four frames wide end at the first column of the second row, which
        // is an offset of 0 and 0.25 here.
        Assert.Equal(new Vector2(sheet.offsetX, sheet.offsetY), renderer.material.mainTextureOffset);
        Assert.Equal(new Rect(rawSheet.offsetX, rawSheet.offsetY, 0.25f, 0.5f), raw.uvRect);
    }

    [Fact]
    public void OffsetAnimation_ScrollsBySpeedAndStartsAgainWhenEnabled()
    {
        var go = new GameObject("Beam");
        var line = go.AddComponent<LineRenderer>();
        line.material = new Material("Sprites/Default");
        var scroll = go.AddComponent<UVOffsetAnimation>();
        scroll.xSpeed = 0.5f;
        scroll.ySpeed = -0.25f;

        host.StepFrames(30, Frame);
        // Thirty frames are 0.5 s, so x moves by 0.25. For y the move is -0.125, which wraps to
        // 0.875 because the offset is kept between 0 and 1.
        Assert.Equal(0.25f, line.material.mainTextureOffset.X, 3);
        Assert.Equal(0.875f, line.material.mainTextureOffset.Y, 3);

        go.SetActive(false);
        go.SetActive(true);
        // No frame is stepped after switching on, so the reset has to reach the material during
        // activation itself.
        Assert.Equal(Vector2.Zero, line.material.mainTextureOffset);
    }
}
