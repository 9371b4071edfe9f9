using CsCheck;
using Hexbloom.Fuzz;

namespace Hexbloom.Desktop.Tests;

/// <summary>A damaged input script is read or refused in one short line, never with another exception.</summary>
public sealed class InputScriptFuzzTests
{
    [Fact]
    public void Parse_DamagedScript_ReadsOrRefusesInOneShortLine()
    {
        var target = ScriptFuzzTargets.All().Single();
        target.inputs.Sample(target.check, iter: 2_000, threads: 1);
    }
}
