/*
 * Feeds damaged input scripts to InputScript.Parse. A parsed script must hold only finite times
 * and positions, and a refusal must be an InputScriptException with a message of at most 300
 * characters; a longer message slips past the catch filter and counts as a fault.
 */
using System.Text;
using Hexbloom.Desktop;

namespace Hexbloom.Fuzz;

/// <summary>The program's own outside input: the input script.</summary>
public static class ScriptFuzzTargets
{
    public static IReadOnlyList<FuzzTarget> All()
    {
        var script = Encoding.UTF8.GetBytes("# aim and shoot\n0.50 move 270 480\n0.60 press 270 480\n0.90 move 300 700\n1.00 release 300 700\n");
        return [new("input script", Mutations.Of(script), Script)];
    }

    private static void Script(byte[] bytes)
    {
        try
        {
            // Decoding replaces invalid bytes with U+FFFD instead of throwing, so the parser gets
            // text for any input.
            var parsed = InputScript.Parse(Encoding.UTF8.GetString(bytes), "fuzz.txt");
            if (parsed.actions.Any(a => !double.IsFinite(a.time) || !float.IsFinite(a.position.X) || !float.IsFinite(a.position.Y)))
                throw new FuzzFailure("a script read with a time or point that is not a number");
        }
        catch (InputScriptException e) when (e.Message.Length <= 300)
        {
            // Refused in one short line.
        }
    }
}
