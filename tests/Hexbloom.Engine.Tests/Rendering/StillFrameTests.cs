/*
 * Checks when the host draws a frame and when it keeps the picture on screen. The constructor
 * builds one scene with a camera, a sprite and a canvas holding an image and a text, and StepStill
 * runs it until nothing is left to draw. A test then typically makes one change, input or request,
 * steps a frame, and looks at frameDrawn, for the last step, and framesDrawn, the running count.
 * Picture turns the recorder's content into a string, which tells a redraw with new content from a
 * redraw of the same.
 */
using System.Collections;
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>
/// A frame whose picture equals the one on screen is not drawn; any change to what would be drawn, and
/// any input, is drawn in the very next frame.
/// </summary>
[Collection("Engine")]
public sealed class StillFrameTests : IDisposable
{
    private const int StillFrames = 120;

    private readonly WorldScene _s = new();
    private readonly Camera _camera;
    private readonly SpriteRenderer _sprite;
    private readonly Image _image;
    private readonly Text _text;
    private readonly CanvasGroup _group;

    /// <summary>
    /// Runs anew for every test and theory row, so a change made by one row is not seen by the
    /// next.
    /// </summary>
    public StillFrameTests()
    {
        _camera = _s.Ortho();
        _sprite = _s.Sprite("ball", Vector3.Zero);
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        _group = canvasObject.AddComponent<CanvasGroup>();
        var imageObject = GameObject.CreateUI("Panel", canvasObject.transform);
        imageObject.rectTransform!.sizeDelta = new Vector2(100, 40);
        _image = imageObject.AddComponent<Image>();
        var textObject = GameObject.CreateUI("Label", canvasObject.transform);
        textObject.rectTransform!.sizeDelta = new Vector2(200, 40);
        _text = textObject.AddComponent<Text>();
        _text.text = "Level 1";
    }

    public void Dispose() => _s.Dispose();

    /// <summary>What the renderer was given in the frame it last drew: every call, texture version and vertex.</summary>
    private string Picture() =>
        string.Join("\n", _s.recorder.log) + "\n" + string.Join("\n", _s.recorder.details) + "\n" +
        string.Join("\n", _s.recorder.draws.Select(d => $"{d.texture?.name}@{d.texture?.version} {string.Join(" ", d.vertices.Select(v => $"{v.position}{v.color}"))}"));

    /// <summary>
    /// Needs something undrawn when called, such as a new scene or an object just added, because
    /// the first frame must be drawn. The frames after it must leave the count alone, and only then
    /// is the scene settled.
    /// </summary>
    private void StepStill()
    {
        _s.Frame();
        Assert.True(_s.host.frameDrawn);
        var drawn = _s.host.framesDrawn;
        for (var i = 0; i < StillFrames; i++) _s.Frame();
        Assert.Equal(drawn, _s.host.framesDrawn);
        Assert.False(_s.host.frameDrawn);
    }

    [Fact]
    public void Step_StillScene_DrawsOnceThenKeepsThePicture()
    {
        _s.Frame();
        var first = Picture();

        for (var i = 0; i < StillFrames; i++) _s.Frame();

        Assert.Equal(1, _s.host.framesDrawn);
        Assert.False(_s.host.frameDrawn);
        Assert.Equal(first, Picture());
    }

    /// <summary>
    /// Maps the name of a change to the act itself. The actions take the test instance because the
    /// table is static while the scene belongs to one test; the keys double as the theory's rows,
    /// so a new entry becomes a new test case.
    /// </summary>
    private static readonly Dictionary<string, Action<StillFrameTests>> s_changes = new()
    {
        ["sprite moved"] = t => t._sprite.transform.position = new Vector3(0.25f, 0, 0),
        ["sprite turned"] = t => t._sprite.transform.rotation = VectorExtensions.Euler(0, 0, 30),
        ["sprite scaled"] = t => t._sprite.transform.localScale = new Vector3(2, 2, 1),
        ["sprite parent moved"] = t =>
        {
            // The sprite's own local position stays as it is, so the move shows only through its
            // world position.
            var parent = new GameObject("parent");
            t._sprite.transform.SetParent(parent.transform);
            parent.transform.position = new Vector3(0, 1, 0);
        },
        ["sprite colour"] = t => t._sprite.color = Color.red,
        ["sprite swapped"] = t => t._sprite.sprite = Sprite.Create(WorldScene.Tex("other")),
        ["sprite texture pixels applied"] = t =>
        {
            // The texture object and the vertices stay the same; in Picture it is the texture's
            // version that tells the two frames apart.
            var tex = (Texture2D)t._sprite.sprite!.texture;
            tex.SetPixel(0, 0, Color.red);
            tex.Apply();
        },
        ["sorting order"] = t =>
        {
            // A second sprite is needed, since order shows only between two. It settles in front
            // of the ball at order 1, then -1 sends it behind without moving a vertex.
            var over = t._s.Sprite("over", Vector3.Zero, order: 1);
            t.StepStill();
            over.sortingOrder = -1;
        },
        ["renderer disabled"] = t => t._sprite.enabled = false,
        ["object deactivated"] = t => t._sprite.gameObject.SetActive(false),
        ["object destroyed"] = t => EngineObject.Destroy(t._sprite.gameObject),
        ["object added"] = t => t._s.Sprite("new", new Vector3(1, 1, 0)),
        ["camera moved"] = t => t._camera.transform.position = new Vector3(1, 0, -10),
        ["camera zoomed"] = t => t._camera.orthographicSize = 4,
        ["camera background"] = t => t._camera.backgroundColor = Color.green,
        ["image colour"] = t => t._image.color = Color.blue,
        ["image fill"] = t =>
        {
            t._image.type = Image.Type.Filled;
            t._image.fillAmount = 0.5f;
        },
        ["image resized"] = t => t._image.rectTransform.sizeDelta = new Vector2(120, 40),
        ["text"] = t => t._text.text = "Level 2",
        ["text colour"] = t => t._text.color = Color.red,
        ["canvas group alpha"] = t => t._group.alpha = 0.5f,
        ["mesh edited"] = t =>
        {
            var mesh = MeshKit.Box(Vector3.One, new Color32(200, 200, 200, 255)).ToMesh("box");
            var go = new GameObject("box");
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>();
            // The scene with the mesh settles first, so that only the edit is new.
            t.StepStill();
            // The edit goes back through the vertices property while the filter still holds the
            // same mesh object, so comparing references would miss it.
            var v = mesh.vertices;
            v[0] += new Vector3(0, 0.5f, 0);
            mesh.vertices = v;
        },
        ["filter value"] = t =>
        {
            var filter = t._camera.gameObject.AddComponent<ValueFilter>();
            t.StepStill();
            // amount is a plain field that tells nobody it was set, so the host can find the
            // change only by running the filter again.
            filter.amount = 0.75f;
        },
        ["line point"] = t =>
        {
            var line = new GameObject("line").AddComponent<LineRenderer>();
            line.positionCount = 2;
            line.SetPositions([Vector3.Zero, Vector3.One]);
            t.StepStill();
            line.SetPosition(1, new Vector3(2, 1, 0));
        },
    };

    public static TheoryData<string> Changes => new(s_changes.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void Step_ChangeAfterStillPeriod_IsDrawnInTheNextFrame(string change)
    {
        StepStill();

        s_changes[change](this);
        // Read after the change, because some entries call StepStill themselves and draw a frame
        // with their new object.
        var drawn = _s.host.framesDrawn;
        var before = Picture();
        _s.Frame();

        Assert.True(_s.host.frameDrawn);
        Assert.Equal(drawn + 1, _s.host.framesDrawn);
        Assert.NotEqual(before, Picture());
        // And nothing more once it is on screen.
        _s.Frame();
        Assert.False(_s.host.frameDrawn);
    }

    /// <summary>A camera filter with one value the way the game's are: read each time the picture is drawn.</summary>
    private sealed class ValueFilter : CameraFilter
    {
        private readonly Material _material = new("Hexbloom/Test");
        public float amount = 0.25f;

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            _material.SetFloat("_Amount", amount);
            Graphics.Blit(source, destination, _material);
        }
    }

    [Fact]
    public void Step_StillFilteredCamera_SendsTheRendererNothingBetweenFrames()
    {
        // Two filters: the first draws into a picture of its own, the second to the window.
        _camera.gameObject.AddComponent<ValueFilter>();
        _camera.gameObject.AddComponent<ValueFilter>();
        _s.Frame();
        // Copied, because comparing the recorder's live log with itself would pass whatever was
        // added.
        var drawnFrame = _s.recorder.log.ToList();

        for (var i = 0; i < StillFrames; i++) _s.Frame();

        // The fingerprint pass blits into itself, never into the window between frames.
        Assert.Equal(1, _s.host.framesDrawn);
        Assert.Equal(drawnFrame, _s.recorder.log);
        // Guards against a pass with no filter call recorded at all.
        Assert.Contains(drawnFrame, l => l.StartsWith("filter", StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits a second with nothing moving, then changes the colour from a coroutine. target has to
    /// be set before that second is over.
    /// </summary>
    private sealed class LateColour : Behaviour
    {
        public SpriteRenderer? target;

        protected internal override void Start() => StartCoroutine(Later());

        private IEnumerator Later()
        {
            yield return new WaitForSeconds(1f);
            target!.color = Color.red;
        }
    }

    [Fact]
    public void Step_TimedSequenceChangesColourAfterAStillSecond_IsDrawnInTheFrameItRuns()
    {
        _sprite.gameObject.AddComponent<LateColour>().target = _sprite;
        _s.Frame();
        _s.host.StepSeconds(0.9f);
        Assert.Equal(1, _s.host.framesDrawn);

        // 12 frames are 0.2 s at 60 a second, enough to pass the 1 s mark. Stepping ends with the
        // frame that turns the sprite red, so frameDrawn speaks of that very frame.
        Assert.True(_s.host.StepUntil(() => _sprite.color == Color.red, 12));
        Assert.True(_s.host.frameDrawn);
        Assert.Equal(2, _s.host.framesDrawn);
    }

    [Fact]
    public void Step_LiveParticles_DrawEveryFrameUntilTheyDie()
    {
        StepStill();
        var drawn = _s.host.framesDrawn;
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        // One burst of four, no rate and no loop: the particles live from 0 to 0.5 s and nothing
        // follows them.
        ps.main.loop = false;
        ps.main.duration = 0.1f;
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 2f;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 4)]);

        _s.host.StepSeconds(0.4f);
        // 24 frames at 60 a second, each with moving particles, so each must be drawn.
        var frames = (int)Math.Round(0.4f * 60f);
        Assert.True(ps.particleCount > 0);
        Assert.Equal(drawn + frames, _s.host.framesDrawn);

        // 0.9 s in all, well past the 0.5 s of life, so the frame that removes the last particle
        // is already in the count taken below.
        _s.host.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        var afterDeath = _s.host.framesDrawn;
        _s.host.StepFrames(30);
        Assert.Equal(afterDeath, _s.host.framesDrawn);
    }

    public static TheoryData<string> Inputs => new() { "move", "press", "click", "key", "scroll" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Step_InputAfterStillPeriod_DrawsEvenIfThePictureIsTheSame(string input)
    {
        var pointer = _s.host.Backend.Input as ScriptedInput ?? throw new InvalidOperationException();
        // The pointer is put at (10, 10) before the scene settles, so a later press there is not
        // also a move.
        pointer.MoveTo(new Vector2(10, 10));
        StepStill();
        var drawn = _s.host.framesDrawn;
        var picture = Picture();

        switch (input)
        {
            case "move": pointer.MoveTo(new Vector2(20, 10)); break;
            case "press": pointer.Press(new Vector2(10, 10)); break;
            // Down and up fall within a single frame, so the host has to notice input that is over
            // by the time it steps.
            case "click":
                pointer.Press(new Vector2(10, 10));
                pointer.Release(new Vector2(10, 10));
                break;
            case "key": pointer.KeyDown(KeyCode.Space); break;
            case "scroll": pointer.Scroll(1f); break;
        }
        _s.Frame();

        Assert.True(_s.host.frameDrawn);
        Assert.Equal(drawn + 1, _s.host.framesDrawn);
        // The same picture shows that the draw came from the input and not from a changed scene.
        Assert.Equal(picture, Picture());
    }

    [Fact]
    public void Step_RedrawRequested_DrawsTheSamePictureOnce()
    {
        StepStill();
        var picture = Picture();

        // Holds for one frame: the next step draws, the one after it does not.
        _s.host.RequestRedraw();
        _s.Frame();
        Assert.True(_s.host.frameDrawn);
        Assert.Equal(picture, Picture());
        _s.Frame();
        Assert.False(_s.host.frameDrawn);
    }

    [Fact]
    public void Step_DrawOnlyChangesOff_DrawsEveryFrame()
    {
        // One host at a time: this test's own scene gives way to one that draws every frame.
        _s.Dispose();
        using var always = new WorldScene(drawOnlyChanges: false);
        always.Ortho();
        always.Sprite("ball", Vector3.Zero);
        // Nothing changes in this scene, yet all 30 steps are drawn.
        always.host.StepFrames(30);
        Assert.Equal(30, always.host.framesDrawn);
        Assert.True(always.host.frameDrawn);
    }
}
