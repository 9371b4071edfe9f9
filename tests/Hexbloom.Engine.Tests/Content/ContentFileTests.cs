using System.Diagnostics;

namespace Hexbloom.Engine.Tests.Content;

/// <summary>Outside files are read only when they are plain files of a sane size: no link to a device, no pipe, no giant.</summary>
public sealed class ContentFileTests
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexbloom-files-").FullName;

    [Fact]
    public void ReadAll_PlainFile_GivesItsBytes()
    {
        var path = Path.Combine(_dir, "a.bin");
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], ContentFile.ReadAll(path, 3));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "larger than allowed", "{0}: 4 bytes is more than the 3 bytes such a file may have." },
        { "link to /dev/zero", "{0}: is not a regular file." },
        { "pipe", "{0}: is not a regular file." },
        { "folder", "{0}: is a folder, not a file." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ReadAll_NotAPlainFileOfSaneSize_RefusedAtOnce(string what, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_dir, "x");
        switch (what)
        {
            case "larger than allowed": File.WriteAllBytes(path, [1, 2, 3, 4]); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "pipe": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
        }
        // A pipe with no writer would block a plain open for ever; the refusal must come first.
        var read = Task.Run(() => ContentFile.ReadAll(path, 3));
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(first == read, "reading did not return");
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => read);
        Assert.Equal(string.Format(message, path), e.Message);
    }
}
