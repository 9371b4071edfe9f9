using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Fuzz;

namespace Hexbloom.Game.Tests.Content;

/// <summary>
/// Damaged saves, settings stores, levels and item catalogues: each loads its best state or is refused
/// as designed, never with another exception. The fuzz tool runs the same with 10,000 inputs each.
/// </summary>
[Collection("Engine")]
public sealed class LoaderFuzzTests : IDisposable
{
    private const int Inputs = 150;

    private readonly string _work = Directory.CreateTempSubdirectory("hexbloom-fuzz-").FullName;
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_work, recursive: true);
    }

    public static TheoryData<string> Targets => new() { "save file", "save file and its backup, both damaged", "settings store", "level", "item catalogue" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Loader_DamagedInput_LoadsOrRefusesAsDesigned(string name)
    {
        var content = Path.Combine(_work, "content");
        CopyContent(content);
        var target = GameFuzzTargets.All(content, Directory.CreateDirectory(Path.Combine(_work, "saves")).FullName).Single(t => t.name == name);
        target.inputs.Sample(target.check, iter: Inputs, threads: 1, seed: "0N0XIzNsQ0O2");
        // A second round on fresh seeds, so that the suite keeps looking a little further each run.
        target.inputs.Sample(target.check, iter: Inputs, threads: 1);
    }

    private static void CopyContent(string to)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
        var from = Path.Combine(dir!.FullName, "content");
        foreach (var folder in new[] { "Items", "Levels", "Ground", "Boosters", "Goods", "Sprites", "Sound", "fonts" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(from, folder), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        File.Copy(Path.Combine(from, "GameSetting.json"), Path.Combine(to, "GameSetting.json"));
    }
}
