/*
 * Checks JsonUtility by writing a record to text and reading it back, then by feeding it
 * incomplete and malformed text. The nested Pen and Record types cover fields, a property, enums,
 * lists, arrays and a dictionary.
 */
using System.Text.Json;

namespace Hexbloom.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    public enum Mood { Calm, Busy }

    public sealed class Pen
    {
        public string name = "";
        public Mood mood;
        public int[] animals = [];
    }

    public sealed class Record
    {
        public int m_life;
        public string? title;
        public Mood mood;
        public List<Pen> pens = new();
        public Dictionary<string, int> counts = new();
        public long ticks { get; set; }
    }

    [Fact]
    public void ToJsonFromJson_PlainRecord_RoundTripsFieldsPropertiesAndEnumsByName()
    {
        var r = new Record
        {
            m_life = 3,
            title = "Garden ★ \"east\"",
            mood = Mood.Busy,
            pens = [new Pen { name = "ducks", mood = Mood.Calm, animals = [1, 2] }],
            counts = new() { ["Hammer"] = 2 },
            ticks = 638000000000000000,
        };
        var text = JsonUtility.ToJson(r);
        Assert.Contains("\"mood\":\"Busy\"", text);
        Assert.Contains("★", text);

        var back = JsonUtility.FromJson<Record>(text)!;
        Assert.Equal(3, back.m_life);
        Assert.Equal(r.title, back.title);
        Assert.Equal(Mood.Busy, back.mood);
        Assert.Equal("ducks", Assert.Single(back.pens).name);
        Assert.Equal([1, 2], back.pens[0].animals);
        Assert.Equal(2, back.counts["Hammer"]);
        Assert.Equal(r.ticks, back.ticks);
        // Writing the copy again must give identical text, which also covers members not compared
        // one by one, such as the pen's mood.
        Assert.Equal(text, JsonUtility.ToJson(back));
    }

    [Fact]
    public void FromJson_MissingFieldsKeepDefaults_BrokenTextThrowsWithThePosition()
    {
        // The text holds both a trailing comma and a line comment, and both are accepted. Absent
        // members keep their initialisers, so pens is an empty list, not null.
        var r = JsonUtility.FromJson<Record>("{ \"m_life\": 5, // comment\n }")!;
        Assert.Equal(5, r.m_life);
        Assert.Null(r.title);
        Assert.Empty(r.pens);

        var e = Assert.Throws<JsonException>(() => JsonUtility.FromJson<Record>("{ \"m_life\": \"five\" }"));
        Assert.NotNull(e.Path);
        // Assert.Throws takes the exact type, so text cut short must surface as JsonException
        // itself, not a subclass.
        Assert.Throws<JsonException>(() => JsonUtility.FromJson<Record>("{ \"m_life\": 1"));
    }
}
