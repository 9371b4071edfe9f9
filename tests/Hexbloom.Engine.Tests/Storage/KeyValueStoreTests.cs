/*
 * Checks that saved settings outlive damaged files, odd values and a failed write. Most tests run
 * several hosts in turn over one directory: each host is disposed before the next is created, so
 * values can pass between them only through the files. PlayerPrefs acts on the host that is
 * current, and the tests read or overwrite the store file directly to stand in for damage.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;

namespace Hexbloom.Engine.Tests.Storage;

/// <summary>The settings store holds the life timer and the audio switches: it must survive what the save file survives.</summary>
[Collection("Engine")]
public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Belongs to one test, since xUnit creates the class per test, and is shared by all hosts in
    /// that test.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("hexbloom-prefs-").FullName;
    private string prefsFile => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Pairs a label, shown when the log check fails, with the file's content. Several entries are
    /// valid JSON and still count as damaged: an object with no known table, or with an unknown key
    /// beside the known ones.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "empty", "" },
        { "truncated", "{ \"ints\": { \"a\": 2 }, \"str" },
        { "null", "null" },
        { "array", "[]" },
        { "wrong types", "{ \"ints\": { \"a\": \"two\" } }" },
        { "huge number", "{ \"ints\": { \"a\": 99999999999999 } }" },
        { "another program's object", "{ \"volume\": 3 }" },
        { "an object of nothing", "{}" },
        { "a stranger among the tables", "{ \"ints\": {}, \"floats\": {}, \"strings\": {}, \"extra\": 1 }" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Load_DamagedStore_SetAsideAndBackupUsed(string name, string content)
    {
        // Two saves are needed: the second writes a = 2 and leaves the first, with a = 1, as the
        // backup. Reading 1 later therefore proves that the backup was used.
        using (TestHost.Create(dataPath: _dir))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetString("LastGetLivesTime", "2024-05-14T09:30:00.0000000");
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("a", 2);
            PlayerPrefs.Save();
        }
        File.WriteAllText(prefsFile, content);

        using (var host = TestHost.Create(dataPath: _dir))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("a"));
            Assert.Equal("2024-05-14T09:30:00.0000000", PlayerPrefs.GetString("LastGetLivesTime"));
            Assert.True(host.Log.Contains("could not be read"), name);
            Assert.Contains(Directory.GetFiles(_dir, "prefs.json.broken-*"), f => File.ReadAllText(f) == content);

            // The next save must not bury the good backup under anything worse.
            PlayerPrefs.SetInt("b", 3);
            PlayerPrefs.Save();
        }
        // The save after recovery wrote a sound main file: a from the backup together with the new
        // b.
        using (TestHost.Create(dataPath: _dir))
        {
            Assert.Equal((1, 3), (PlayerPrefs.GetInt("a"), PlayerPrefs.GetInt("b")));
        }
        // With the main file gone, the load must fall back to the backup again. Finding a = 1
        // there shows that the damaged content never replaced it.
        File.Delete(prefsFile);
        using (TestHost.Create(dataPath: _dir))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("a"));
        }
    }

    /// <summary>
    /// Neither text is JSON and no backup exists, so each load starts without the key. The second
    /// broken copy must get a name of its own, or it would overwrite the first.
    /// </summary>
    [Fact]
    public void SetAside_TwiceInOneSecond_KeepsBothBrokenCopies()
    {
        File.WriteAllText(prefsFile, "first");
        using (TestHost.Create(dataPath: _dir)) Assert.False(PlayerPrefs.HasKey("a"));
        File.WriteAllText(prefsFile, "second");
        using (TestHost.Create(dataPath: _dir)) Assert.False(PlayerPrefs.HasKey("a"));

        // Sorted by content because GetFiles promises no order.
        var kept = Directory.GetFiles(_dir, "prefs.json.broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    /// <summary>
    /// JSON has no number literal for NaN or infinity, so a plain number writer would fail on them.
    /// The integer set afterwards shows that they don't cost the store its other values.
    /// </summary>
    [Fact]
    public void SetFloat_NotANumber_IsSavedAndReadBack()
    {
        using (TestHost.Create(dataPath: _dir))
        {
            PlayerPrefs.SetFloat("nan", float.NaN);
            PlayerPrefs.SetFloat("inf", float.PositiveInfinity);
            PlayerPrefs.SetInt("after", 3);
            Assert.True(EngineHost.Current!.Prefs.Save());
        }
        using (TestHost.Create(dataPath: _dir))
        {
            Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
            Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("inf"));
            Assert.Equal(3, PlayerPrefs.GetInt("after"));
        }
    }

    [Fact]
    public void Load_NullStringValue_ReadsAsMissing()
    {
        // One null must not condemn the whole file: its neighbour b still loads. A file with just
        // one of the tables is accepted too.
        File.WriteAllText(prefsFile, "{ \"strings\": { \"AudionSetting_MusiceOff\": null, \"b\": \"x\" } }");
        using var host = TestHost.Create(dataPath: _dir);
        Assert.False(PlayerPrefs.HasKey("AudionSetting_MusiceOff"));
        Assert.Equal("", PlayerPrefs.GetString("AudionSetting_MusiceOff"));
        Assert.Equal("x", PlayerPrefs.GetString("b"));
    }

    [Fact]
    public void Save_DiskRefuses_LoggedKeptAndRetriedAtTheNextChange()
    {
        using var host = TestHost.Create(dataPath: _dir);
        PlayerPrefs.SetInt("a", 1);
        // Stepping a frame writes pending changes without an explicit Save.
        host.Step(0.016f);
        var good = File.ReadAllText(prefsFile);
        // A directory at the temporary file's path makes the write fail before the real file is
        // touched.
        Directory.CreateDirectory(prefsFile + ".tmp");

        PlayerPrefs.SetInt("a", 2);
        host.Step(0.016f);
        Assert.Equal(good, File.ReadAllText(prefsFile));
        Assert.Contains(host.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Could not save the settings store"));

        Directory.Delete(prefsFile + ".tmp");
        // Changing b triggers the next save, and a = 2 must go out with it, since the refused
        // change stayed in memory. The check below relies on the space written after the colon.
        PlayerPrefs.SetInt("b", 1);
        host.Step(0.016f);
        Assert.Contains("\"a\": 2", File.ReadAllText(prefsFile));
    }
}
