/*
 * Holds PlayerDataJson to the behaviour of JsonUtility, which serves as the reference. One test
 * feeds both with generated records, the other with awkward hand-written text; no expected JSON is
 * spelled out, so a change in JsonUtility changes what is demanded here.
 */
using System.Text.Json;
using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Tests.Datas;

/// <summary>
/// The save file is written and read by a generated serializer (the ahead-of-time build has no
/// reflection-made one); it must write the text the reflection serializer writes and read what it reads.
/// </summary>
public sealed class PlayerDataJsonTests
{
    /// <summary>
    /// Lists may be empty and numbers negative, so edge cases turn up too. A dragSpeed that is NaN
    /// or infinite is replaced by 0.5, because JSON has no number for it.
    /// </summary>
    private static readonly Gen<PlayerData> s_records =
        Gen.Select(Gen.Int, Gen.Int, Gen.Int[-5, 500], Gen.Int[0, 1000].List[0, 8],
                Gen.Select(Gen.String, Gen.Int, Gen.Int.List[0, 4]).List[0, 4],
                Gen.Select(Gen.Bool, Gen.Bool, Gen.Float),
                Gen.Select(Gen.Int[0, 100], Gen.Int).List[0, 5])
            .Select((lives, coin, star, affairs, decorations, setting, bests) => new PlayerData
            {
                lives = lives, coin = coin, star = star, currentUnlockAffairsList = affairs,
                decorationUnlockData = decorations.Select(d => new DecorationUnlockData { key = d.Item1, curSelectIndex = d.Item2, unlockList = d.Item3 }).ToList(),
                playerSetting = new PlayerSetting { musicOff = setting.Item1, soundOff = setting.Item2, dragSpeed = float.IsFinite(setting.Item3) ? setting.Item3 : 0.5f },
                levelBestScores = bests.Select(b => new LevelBestScore { levelID = b.Item1, score = b.Item2 }).ToList(),
            });

    [Fact]
    public void ToJsonFromJson_AnyRecord_SameTextAsReflectionBothWays() =>
        s_records.Sample(record =>
        {
            foreach (var pretty in new[] { false, true })
            {
                var text = PlayerDataJson.ToJson(record, pretty);
                Assert.Equal(JsonUtility.ToJson(record, pretty), text);
                // Each reader is given text and its result written by the other side, so a field
                // lost by either reader shows up as a difference.
                Assert.Equal(text, JsonUtility.ToJson(PlayerDataJson.FromJson(text), pretty));
                Assert.Equal(text, PlayerDataJson.ToJson(JsonUtility.FromJson<PlayerData>(text)!, pretty));
            }
        });

    /// <summary>
    /// The cases are a wrong type, a comment with a trailing comma, text cut short, a wrong type
    /// inside a list, and a null beside an unknown key.
    /// </summary>
    [Theory]
    [InlineData("""{ "coin": "lots" }""")]
    [InlineData("{ \"coin\": 1, // a note\n \"star\": 2, }")]
    [InlineData("""{ "coin": 1""")]
    [InlineData("""{ "decorationUnlockData": [ { "key": 4 } ] }""")]
    [InlineData("""{ "playerSetting": null, "unknown": [1] }""")]
    public void FromJson_HandWrittenText_ReadAsReflectionReadsIt(string text)
    {
        // Reduces a read to comparable text: the record as JSON, "null", or the refusal with its
        // message. Both readers must therefore refuse in the same words; an exception other than
        // JsonException fails the test.
        string Outcome(Func<PlayerData?> read)
        {
            try { return read() is { } r ? JsonUtility.ToJson(r) : "null"; }
            catch (JsonException e) { return "refused: " + e.Message; }
        }
        Assert.Equal(Outcome(() => JsonUtility.FromJson<PlayerData>(text)), Outcome(() => PlayerDataJson.FromJson(text)));
    }
}
