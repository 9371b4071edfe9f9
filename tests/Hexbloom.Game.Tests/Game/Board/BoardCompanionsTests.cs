/*
 * Tests small helpers that stand beside the board: the clip set of an item, the column markers and
 * the item camera. The clip tests call Init directly and need no frame, while the marker tests
 * build their scene through Markers and then step the host once so that Start runs. Markers also
 * replaces the static GameController.gamingData, from which the column count comes, so it has to
 * run before that step. The host comes from the base class, one for each test.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Game.Board;

[Collection("Engine")]
public sealed class BoardCompanionsTests : BoardHostTestBase
{
    /// <summary>
    /// The name is what the player later finds the clip by. Keys at 0 and 0.5 s give the clip a
    /// real length, so it is still playing when IsPlaying is asked straight after Play.
    /// </summary>
    private static AnimationClip Clip(string name)
    {
        var clip = new AnimationClip(name);
        clip.SetKeys("", AnimationProperty.LocalScaleX, KeyInterpolation.Linear, (0f, 1f), (0.5f, 2f));
        return clip;
    }

    [Fact]
    public void Init_ThirteenClips_RegisteredUnderTheirNames()
    {
        // The order must match the indexes used in the initializer below, but a swap would not
        // fail the test, since each clip is looked up by its own name.
        var names = new[] { "static", "select", "click", "death", "prompt", "show", "startDrop", "endDrop", "around", "switch", "spawn", "special", "compose" };
        var clips = names.Select(Clip).ToArray();
        var animations = new GameItemAnimations
        {
            staticClip = clips[0], selectClicp = clips[1], clickClip = clips[2], defulDeathClip = clips[3], promptClip = clips[4],
            showClip = clips[5], startDropClip = clips[6], endDropClip = clips[7], aroundPopClip = clips[8], switchClip = clips[9],
            spawnClip = clips[10], specialTriggerClip = clips[11], levelComposeClip = clips[12],
        };
        var player = new GameObject("item").AddComponent<Animation>();

        animations.Init(player);

        // A count of 13 also proves that no clip replaced another under a shared name.
        Assert.Equal(13, player.GetClipCount());
        foreach (var clip in clips) Assert.Same(clip, player.GetClip(clip.name));
        Assert.True(player.Play("death"));
        Assert.True(player.IsPlaying("death"));
    }

    [Fact]
    public void Init_SomeClipsMissing_RegistersTheRest()
    {
        var animations = new GameItemAnimations { defulDeathClip = Clip("death") };
        var player = new GameObject("item").AddComponent<Animation>();

        animations.Init(player);
        // A missing player must be passed over without an exception, and the player filled before
        // must keep its single clip.
        animations.Init(null);

        Assert.Equal(1, player.GetClipCount());
    }

    private static GameItemRoot Markers(int columns)
    {
        var level = new GameLevel();
        level.CreateLattices(columns, 3);
        GameController.gamingData = new GamingData(level);
        var go = GameObject.CreateUI("GameItemRoot");
        // The root is kept off until its marker parent and the authored marker are wired up, so
        // its start-up code does not run with empty fields.
        go.SetActive(false);
        var root = go.AddComponent<GameItemRoot>();
        root.noteRoot = GameObject.CreateUI("notes", go.transform).transform;
        root.lineNote = GameObject.CreateUI("note", root.noteRoot).AddComponent<Image>();
        go.SetActive(true);
        return root;
    }

    [Fact]
    public void Start_OneColumn_OnlyAuthoredMarker()
    {
        var root = Markers(1);
        host.Step(1 / 60f);

        Assert.Single(root.notes);
        // The authored marker itself serves the first column, so one column needs no copy and the
        // parent keeps one child.
        Assert.Same(root.lineNote!.transform, root.notes[0]);
        Assert.Equal(1, root.noteRoot!.childCount);
    }

    [Fact]
    public void Start_FourColumns_OneMarkerPerColumnAtColumnSpacing()
    {
        var root = Markers(4);
        host.Step(1 / 60f);

        Assert.Equal(4, root.notes.Length);
        Assert.Equal(4, root.noteRoot!.childCount);
        // Markers stand 128 apart at a height of 115, so the four x positions are 0, 128, 256 and
        // 384.
        for (var i = 0; i < 4; i++) Assert.Equal(new Vector3(128 * i, 115, 0), root.notes[i].localPosition);
    }

    [Fact]
    public void MainCamera_CameraRegistered_GivesItsCamera()
    {
        // This holds only if no camera is left from an earlier test, which the new host for each
        // test has to ensure.
        Assert.Null(GameItemCamera.mainCamera);
        var go = new GameObject("ItemCamera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<GameItemCamera>();

        Assert.Same(camera, GameItemCamera.mainCamera);
    }
}
