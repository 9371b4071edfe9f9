/*
 * Runs short scripts of additions and removals against a RegistrationList and checks what is left,
 * in order. In each script + adds and - removes the member named after it, and enumeration, Count,
 * the indexer and Contains must then agree.
 */
namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>Registration keeps the order members were enabled in, whatever leaves in between.</summary>
public sealed class RegistrationListTests
{
    private sealed record Member(string name);

    public static TheoryData<string, string> Steps => new()
    {
        { "+a +b +c", "a b c" },
        { "+a +b +c -b", "a c" },
        { "+a +b +c -a +a", "b c a" },      // enabled again: last, as if new
        { "+a +a +b", "a b" },              // added twice: once
        { "+a -a -a +b", "b" },             // removed twice: nothing more happens
        { "+a +b +c +d -b -c +e -a", "d e" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AddAndRemove_InAnyOrder_LeaveTheMembersInTheOrderTheyCameIn(string steps, string expected)
    {
        var members = new Dictionary<string, Member>();
        var list = new RegistrationList<Member>();
        foreach (var step in steps.Split(' '))
        {
            // Each name keeps one Member for the whole script, so a removal or second addition
            // meets the same object as before.
            var member = members.TryGetValue(step[1..], out var m) ? m : members[step[1..]] = new Member(step[1..]);
            if (step[0] == '+') list.Add(member);
            else list.Remove(member);
        }

        var names = new List<string>();
        foreach (var m in list) names.Add(m.name);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), names);
        Assert.Equal(names.Count, list.Count);
        Assert.Equal(names, Enumerable.Range(0, list.Count).Select(i => list[i].name));
        // Covers removed members too, for which Contains must be false.
        Assert.All(members.Values, m => Assert.Equal(names.Contains(m.name), list.Contains(m)));
    }
}
