/*
 * Tests the services a host offers around the game loop: input, key-value store, main-thread
 * posts, delays, random numbers, content loading, folders, clock and PNG codec. Tests that need a
 * running engine create a host without rendering, feed it through its own API or the static
 * facades, and read the result after Step, because input, posts and time move on only with a
 * frame. Tests of persistence dispose one host and open a second on the same folder, so the values
 * they read must have come from disk. The content and texture tests use temporary folders and
 * mostly need no host.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class PlatformServiceTests
{
    [Fact]
    public void Input_PressAndReleaseInOneFrame_BothEdgesSeen()
    {
        using var host = TestHost.Create(render: false);
        var input = host.Input();
        // Both events arrive before a single Step, so a service that kept only the final button
        // state would miss the click. The frame must report down and up together, with the
        // position of the later event.
        input.Press(new Vector2(10, 20));
        input.Release(new Vector2(12, 20));
        host.Step(0.016f);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(12, 20), Input.pointerPosition);
        // A frame without new events must clear both edges, and the button must not be left held
        // after the quick click.
        host.Step(0.016f);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Input_HoldAcrossFrames_EdgesOnlyOnce()
    {
        using var host = TestHost.Create(render: false);
        host.Input().Press(Vector2.Zero);
        host.Step(0.016f);
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButton(0));
        // Nothing is sent before this step: the down edge lasts one frame, while the held state
        // stays until a release arrives.
        host.Step(0.016f);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        // The key press and the mouse release share a frame, so each device has to keep its own
        // edges.
        host.Input().KeyDown(KeyCode.Escape);
        host.Input().Release(Vector2.One);
        host.Step(0.016f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Input_TypedText_SeenInItsFrameOnlyAndInOrder()
    {
        using var host = TestHost.Create(render: false);
        host.Step(0.016f);
        Assert.Equal("", Input.inputString);
        // Three calls before one Step must join up in call order, "ab" + "ç/" + "ß_", with the
        // non-ASCII letters intact. The next step empties the string again.
        host.Input().Type("ab");
        host.Input().Type("ç/");
        host.Input().Type("ß_");
        host.Step(0.016f);
        Assert.Equal("abç/ß_", Input.inputString);
        host.Step(0.016f);
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void KeyValueStore_ReplaceAll_WritesTheSnapshotWhole()
    {
        var dir = Directory.CreateTempSubdirectory("kv-").FullName;
        // NaN is never equal to itself under ==, so this snapshot passes only if the file format
        // can carry NaN and SameAs treats two NaN values as equal.
        var snapshot = new KeyValueSnapshot(new Dictionary<string, int> { ["a"] = 1 }, new Dictionary<string, float> { ["f"] = float.NaN }, new Dictionary<string, string> { ["s"] = "x" });
        using (var host = TestHost.Create(dataPath: dir, render: false))
        {
            // This key is not in the snapshot; its absence after the restart tells a full
            // replacement from a merge.
            host.Prefs.SetInt("gone", 5);
            Assert.True(host.Prefs.ReplaceAll(snapshot));
        }
        // The first host is already disposed here, so this one starts from the files in the
        // folder.
        using var again = TestHost.Create(dataPath: dir, render: false);
        Assert.True(again.Prefs.Snapshot().SameAs(snapshot));
        Assert.False(again.Prefs.HasKey("gone"));
        // The text is well-formed JSON but not the store's shape, and Parse must throw rather than
        // return an empty store.
        Assert.Throws<System.Text.Json.JsonException>(() => KeyValueStore.Parse("{\"other\": 1}"u8));
    }

    [Fact]
    public void KeyValueStore_SurvivesRestart()
    {
        var dir = Directory.CreateTempSubdirectory("kv-").FullName;
        using (var host = TestHost.Create(dataPath: dir, render: false))
        {
            PlayerPrefs.SetInt("lives", 4);
            PlayerPrefs.SetString("name", "Ada ★");
            PlayerPrefs.SetFloat("volume", 0.25f);
            host.Step(0.016f);
            // No Save follows this change, so the 3 read below can only have been written when the
            // using block disposes the host.
            PlayerPrefs.SetInt("lives", 3); // saved at shutdown
        }
        using (var host = TestHost.Create(dataPath: dir, render: false))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("lives"));
            Assert.Equal("Ada ★", PlayerPrefs.GetString("name"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
            // A default passed to GetInt is returned for a missing key but not stored, as the
            // HasKey check after it shows.
            Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
            Assert.False(PlayerPrefs.HasKey("missing"));
        }
    }

    [Fact]
    public void KeyValueStore_CorruptFile_UsesBackupAndSetsBrokenFileAside()
    {
        var dir = Directory.CreateTempSubdirectory("kv-").FullName;
        using (var host = TestHost.Create(dataPath: dir, render: false))
        {
            // Two saves with different values make the two files distinguishable: the main file
            // ends with 2 and the backup with 1. Reading 1 later proves that the backup was used.
            // It also needs the shutdown after the second Save not to push 2 into the backup.
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("a", 2);
            PlayerPrefs.Save();
        }
        // Only the main file is damaged, and only after the host is gone, so no later save can
        // overwrite the damage before the next start reads it.
        File.WriteAllText(Path.Combine(dir, KeyValueStore.FileName), "{ not json");
        using (var host = TestHost.Create(dataPath: dir, render: false))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("a"));
            Assert.True(host.Log.Contains("backup"));
            // The unreadable file must still be in the folder under a ".broken-" name, so its
            // content is kept for inspection.
            Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".broken-"));
        }
    }

    [Fact]
    public void MainThreadContext_PostFromOtherThread_RunsOnMainThreadNextFrame()
    {
        using var host = TestHost.Create(render: false);
        var mainId = Environment.CurrentManagedThreadId;
        // Creating a host installs its main-thread context as the current SynchronizationContext
        // of the creating thread, which is how awaits in game code come back to that thread.
        var captured = SynchronizationContext.Current!;
        Assert.Same(host.MainThread, captured);
        int? ranOn = null;
        var t = new Thread(() => captured.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        t.Start();
        t.Join();
        // Join has proved that Post returned, so a null here means the callback is queued and did
        // not run on the posting thread. The next Step runs it.
        Assert.Null(ranOn);
        host.Step(0.016f);
        Assert.Equal(mainId, ranOn);
    }

    [Fact]
    public void MainThreadContext_PostsLeftAtShutdown_StillRun()
    {
        var ran = 0;
        var host = TestHost.Create(render: false);
        // No Step is ever made in this test, so the 50 callbacks can only run inside Dispose. A
        // host that dropped its queue at shutdown would leave the count at 0.
        var t = new Thread(() => { for (var i = 0; i < 50; i++) host.MainThread.Post(_ => Interlocked.Increment(ref ran), null); });
        t.Start();
        t.Join();
        host.Dispose();
        Assert.Equal(50, ran);
    }

    [Fact]
    public void GameDelay_CompletesAfterGameTime()
    {
        using var host = TestHost.Create(render: false);
        var task = GameDelay.Delay(0.5f);
        // Four frames of 0.1 s bring game time to 0.4 s, short of the 0.5 s delay. Two more reach
        // 0.6 s, and the task must be complete right after those steps, without any real waiting.
        host.StepSeconds(0.4f, 0.1f);
        Assert.False(task.IsCompleted);
        host.StepSeconds(0.2f, 0.1f);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void Random_IntegerRangeExcludesUpperBound()
    {
        using var host = TestHost.Create(render: false, seed: 7);
        // With three possible results, 2000 draws make a missing value practically impossible, and
        // the fixed seed makes the run repeatable. A 3 in the set would mean that the upper bound
        // is included.
        var seen = Enumerable.Range(0, 2000).Select(_ => Random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
        // An empty range, with both bounds equal, gives that bound instead of throwing.
        Assert.Equal(5, Random.Range(5, 5));
    }

    [Fact]
    public void Content_MissingFolderOrFile_NamesThePath()
    {
        // The Guid makes sure that the folder does not exist on the machine running the test.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid());
        var e = Assert.Throws<DirectoryNotFoundException>(() => new ResourceLoader(missing));
        Assert.Contains(missing, e.Message);

        var dir = Directory.CreateTempSubdirectory("content-").FullName;
        var loader = new ResourceLoader(dir);
        // Load reports a missing asset as null, so callers can treat it as optional; LoadRequired
        // throws and names the asset path as the caller wrote it.
        Assert.Null(loader.Load<Texture2D>("Sprites/none"));
        var fe = Assert.Throws<FileNotFoundException>(() => loader.LoadRequired<Texture2D>("Sprites/none"));
        Assert.Contains("Sprites/none", fe.Message);
        var fontError = Assert.Throws<FileNotFoundException>(() => new Font(Path.Combine(dir, "fonts", "Nope.ttf")));
        Assert.Contains("Nope.ttf", fontError.Message);
    }

    [Fact]
    public void Texture_MissingOrNotAPng_NamesThePath()
    {
        var dir = Directory.CreateTempSubdirectory("tex-").FullName;
        var missing = Path.Combine(dir, "Sprites", "ball.png");
        var e = Assert.Throws<FileNotFoundException>(() => Texture2D.FromFile(missing));
        Assert.Contains(missing, e.Message);

        // The file exists but has no PNG signature, which must give a different exception type
        // from a missing file, so that callers can tell the two apart.
        var fake = Path.Combine(dir, "fake.png");
        File.WriteAllText(fake, "this is not a picture at all, just text");
        var bad = Assert.Throws<InvalidDataException>(() => Texture2D.FromFile(fake));
        Assert.Contains(fake, bad.Message);

        // Through the content loader a broken file is named too, not taken for a missing one.
        var loader = new ResourceLoader(dir);
        var viaLoader = Assert.Throws<InvalidDataException>(() => loader.Load<Texture2D>("fake"));
        Assert.Contains(fake, viaLoader.Message);
    }

    [Fact]
    public void Folders_DataFolderIsTheHostsAndStreamingAssetsLiveInContent()
    {
        // The "nested" folder does not exist yet, so the host has to create its data folder
        // itself.
        var data = Path.Combine(Directory.CreateTempSubdirectory("data-").FullName, "nested");
        var content = Directory.CreateTempSubdirectory("content-").FullName;
        using var host = TestHost.Create(dataPath: data, contentRoot: content, render: false);
        Assert.Equal(data, Application.persistentDataPath);
        Assert.True(Directory.Exists(data));
        Assert.Equal(Path.Combine(Path.GetFullPath(content), "StreamingAssets"), Application.streamingAssetsPath);
    }

    /// <summary>
    /// Frames are the duration divided by the step, rounded up: 0.25 / 0.1 needs 3, and zero
    /// seconds needs none. Float error must not add a frame: 0.3f is slightly more than three times
    /// 0.1f, so a plain ceiling of the exact quotient would run 4 frames instead of 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(1.2f, 0.05f, 24)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0f, 0.1f, 0)]
    public void StepSeconds_FloatSeconds_RunsExactlyTheFramesThatCoverThem(float seconds, float frame, int frames)
    {
        using var host = TestHost.Create(render: false);
        host.StepSeconds(seconds, frame);
        Assert.Equal(frames, Time.frameCount);
    }

    [Fact]
    public void Clock_ScaledAndUnscaled_FollowTheStepAndAStallIsCapped()
    {
        using var host = TestHost.Create(render: false);
        // Half speed turns a 0.1 s step into 0.05 s of game time, while the unscaled clock moves
        // the full 0.1 s.
        Time.timeScale = 0.5f;
        host.Step(0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.05f, Time.time, 5);
        Assert.Equal(0.1f, Time.unscaledTime, 5);
        // A time scale of 0 pauses the game: the frame still runs and counts, but scaled time
        // stays at 0.05.
        Time.timeScale = 0f;
        host.Step(0.1f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.05f, Time.time, 5);
        Time.timeScale = 1f;
        // A 5 s step stands for a stall. The delta is capped at a third of a second, so game code
        // does not get one huge jump.
        host.Step(5f);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        // A NaN or negative step runs as a frame of zero length. Adding NaN to the clock even once
        // would spoil Time.time for good. Both frames still count, which makes five: 0.1, 0.1, 5,
        // NaN and -1.
        host.Step(float.NaN);
        host.Step(-1f);
        Assert.Equal(0f, Time.deltaTime);
        Assert.True(float.IsFinite(Time.time));
        Assert.Equal(5, Time.frameCount);
    }

    [Fact]
    public void PngCodec_RoundTripsPixels()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel(0, 0, new Color(1, 0, 0, 1));
        tex.SetPixel(2, 1, new Color(0, 0, 1, 0.5f));
        var bytes = tex.EncodeToPNG();
        // Pixels come back row by row in the same row order SetPixel uses, so (2, 1) in a texture
        // 3 wide is index 1 * 3 + 2 = 5. Its alpha of 0.5 is 127.5 out of 255 and is stored as
        // 128.
        var px = PngCodec.Decode(bytes, "mem", out var w, out var h);
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(new Color32(255, 0, 0, 255), px[0]);
        Assert.Equal(new Color32(0, 0, 255, 128), px[5]);
        // The second argument of Decode is the name put into the error message; nothing is read
        // from it as a path.
        var garbage = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(new byte[] { 1, 2, 3 }, "bad.png", out _, out _));
        Assert.Contains("bad.png", garbage.Message);
    }
}
