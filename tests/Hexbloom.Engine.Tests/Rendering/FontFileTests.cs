/*
 * Checks that opening a font file succeeds for the font in the repository and fails with a precise
 * message for damaged ones. The damaged files are made from that good font by cutting it short, or
 * from plain text, and written to a new temporary directory.
 */
namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>The backend would draw a garbage font as its pixel font, silently; it is refused when opened instead.</summary>
public sealed class FontFileTests
{
    private static string ShippedFont()
    {
        // Tests run from a build output directory, so this climbs until it finds the folder
        // holding the solution file.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", "fonts", "DejaVuSans.ttf");
    }

    [Fact]
    public void Font_TheShippedFont_Opens() => Assert.Equal("DejaVuSans", new Font(ShippedFont()).name);

    public static TheoryData<string, string> Faults => new()
    {
        { "text", "not a TrueType or OpenType font file." },
        { "cut after the directory", "the font's tables run past the end of the file." },
        { "cut inside the directory", "the font's table directory is damaged." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Font_DamagedFile_RefusedNamingFileAndFault(string what, string message)
    {
        var good = File.ReadAllBytes(ShippedFont());
        var path = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-font-").FullName, "f.ttf");
        // A TrueType file opens with a 12-byte header and 16 bytes per table record, so 40 bytes
        // end inside the second record, while 1000 bytes keep the whole directory but lose table
        // data.
        File.WriteAllBytes(path, what switch
        {
            "text" => "this is not a font at all"u8.ToArray(),
            "cut after the directory" => good[..1000],
            _ => good[..40],
        });
        var e = Assert.Throws<InvalidDataException>(() => new Font(path));
        Assert.Equal($"{path}: {message}", e.Message);
    }
}
