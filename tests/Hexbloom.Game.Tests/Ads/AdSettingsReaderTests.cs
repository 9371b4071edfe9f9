/*
 * Pins how AdSettingsReader turns the JSON ad settings into values and how it reports what it
 * refuses. The tests start from one good text, damage an entry or two through Replace, and compare
 * the whole problem list of the thrown AdSettingsException, so wording, order and line numbers are
 * all part of the contract. Parse takes the text and the name to use in messages; Load takes a
 * content root and finds Ads/ads.json under it.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Ads;

public sealed class AdSettingsReaderTests
{
    private const string Good = """
        {
          "appId": "0123456789ABCDEF0123456789ABCDEF",
          "rewardUnitId": "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
          "interstitialUnitId": "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB",
          "initDelaySeconds": 0.5,
          "loadDelaySeconds": 1.5,
          "failureMode": "shows",
          "videoSeconds": 5,
          "interstitialSeconds": 3
        }
        """;

    [Fact]
    public void Load_TheShippedFile_ReadsWithoutProblems()
    {
        // Reads the settings file in the game's own content root, so a bad edit to that file fails
        // here. It must also keep failureMode at none.
        var settings = AdSettingsReader.Load(EngineOptions.FindContentRoot(HexbloomGame.identity));
        Assert.Null(AdSettingsReader.IdentifierProblem(settings.account.rewardUnitId));
        Assert.Equal(AdFailureMode.None, settings.failureMode);
    }

    [Fact]
    public void Parse_GoodSettings_ReadsEveryValue()
    {
        var s = AdSettingsReader.Parse(Good, "ads.json");
        Assert.Equal(new AdAccount("0123456789ABCDEF0123456789ABCDEF", new string('A', 32), new string('B', 32)), s.account);
        Assert.Equal((0.5f, 1.5f, AdFailureMode.Shows, 5, 3), (s.initDelaySeconds, s.loadDelaySeconds, s.failureMode, s.videoSeconds, s.interstitialSeconds));
    }

    /// <summary>
    /// Values are spliced in as raw JSON, so text carries its own quotes and a bare 42 tests the
    /// wrong type. Character positions count from 1: in AAAAb the b is character 5.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // field, its bad value (raw JSON), the problem reported (the field sits on line 3 or later)
        { "rewardUnitId", "\"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA\"", "ads.json rewardUnitId (line 3): 'AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA' is not an identifier: it has 31 characters (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)" },
        { "rewardUnitId", "\"AAAAbAAAAAAAAAAAAAAAAAAAAAAAAAAA\"", "ads.json rewardUnitId (line 3): 'AAAAbAAAAAAAAAAAAAAAAAAAAAAAAAAA' is not an identifier: character 5 'b' is a lower-case letter (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)" },
        { "appId", "\"0123456789ABCDEG0123456789ABCDEF\"", "ads.json appId (line 2): '0123456789ABCDEG0123456789ABCDEF' is not an identifier: character 16 'G' is not a hexadecimal digit (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)" },
        { "interstitialUnitId", "42", "ads.json interstitialUnitId (line 4): expected text" },
        { "loadDelaySeconds", "-1", "ads.json loadDelaySeconds (line 6): -1 is outside 0 to 60 seconds" },
        { "videoSeconds", "2.5", "ads.json videoSeconds (line 8): expected a whole number of seconds" },
        { "failureMode", "\"sometimes\"", "ads.json failureMode (line 7): expected \"none\", \"loads\" or \"shows\", found \"sometimes\"" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Parse_ABadValue_IsRefusedNamingTheFileTheEntryAndItsLine(string field, string value, string problem)
    {
        var json = Replace(Good, field, value);
        var e = Assert.Throws<AdSettingsException>(() => AdSettingsReader.Parse(json, "ads.json"));
        // Comparing the complete list also proves that one bad value causes no follow-on problems.
        Assert.Equal(new[] { problem }, e.problems);
    }

    [Fact]
    public void Parse_SeveralProblems_ListsThemAll()
    {
        // Renaming failureMode gives one problem, the unknown failMode; the absent failureMode is
        // not reported, unlike an absent identifier. The unknown field comes first, ahead of the
        // entries on earlier lines. The one-character appId is reported for its bad character, not
        // its length.
        var json = Replace(Replace(Good, "appId", "\"x\""), "videoSeconds", "0").Replace("\"failureMode\"", "\"failMode\"");
        var e = Assert.Throws<AdSettingsException>(() => AdSettingsReader.Parse(json, "ads.json"));
        Assert.Equal(new[]
        {
            "ads.json failMode (line 7): unknown field",
            "ads.json appId (line 2): 'x' is not an identifier: character 1 'x' is not a hexadecimal digit (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)",
            "ads.json videoSeconds (line 8): 0 is outside 1 to 60 seconds",
        }, e.problems);
        Assert.StartsWith("The ad settings have 3 problems:", e.Message);
    }

    [Fact]
    public void Parse_AMissingIdentifier_IsRefused()
    {
        var json = string.Join('\n', Good.Split('\n').Where(l => !l.Contains("\"rewardUnitId\"")));
        var e = Assert.Throws<AdSettingsException>(() => AdSettingsReader.Parse(json, "ads.json"));
        Assert.Equal(new[] { "ads.json rewardUnitId: missing" }, e.problems);
    }

    [Fact]
    public void Load_NoFile_IsRefusedNamingIt()
    {
        var empty = Directory.CreateTempSubdirectory("hexbloom-ads-").FullName;
        var e = Assert.Throws<AdSettingsException>(() => AdSettingsReader.Load(empty));
        Assert.StartsWith("Ads/ads.json: missing", Assert.Single(e.problems));
    }

    [Fact]
    public void Parse_MalformedJson_IsRefusedWithTheLine()
    {
        var e = Assert.Throws<AdSettingsException>(() => AdSettingsReader.Parse(Good.Replace("0.5,", "0.5"), "ads.json"));
        Assert.Equal(new[] { "ads.json line 6: malformed JSON" }, e.problems);
    }

    /// <summary>
    /// Swaps the value of the entry that starts a line and keeps its trailing comma, so the line
    /// count and the JSON stay intact: "videoSeconds": 5, becomes "videoSeconds": 0, for the value
    /// 0. A field that is not found leaves the text unchanged.
    /// </summary>
    private static string Replace(string json, string field, string value) =>
        string.Join('\n', json.Split('\n').Select(line =>
            line.TrimStart().StartsWith($"\"{field}\":", StringComparison.Ordinal)
                ? line[..(line.IndexOf(':') + 1)] + " " + value + (line.TrimEnd().EndsWith(',') ? "," : "")
                : line));
}
