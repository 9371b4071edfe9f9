/*
 * Builds a folder dependency graph of the game by combining reflection with a text scan of its
 * source. EdgesOf takes types, asks FolderOf where each one lives, and passes it to Referenced,
 * which lists the types in its declaration and, through InBody, those its IL names. FolderOf looks
 * the type up in a table that ReadFolders fills once from the .cs files under SourceRoot, so both
 * the built assembly and the source tree must be on disk. The table and the whole-game edge set
 * are lazy and cached for the process.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Architecture;

/// <summary>
/// Which folder of the game refers to which, read from the compiled assembly: signatures, bases,
/// attributes and every type, method and field named in method bodies. Types are placed in folders
/// by the source file that declares them.
/// </summary>
internal static partial class GameReferences
{
    private static readonly Assembly s_game = typeof(HexbloomGame).Assembly;
    private static readonly Lazy<Dictionary<string, string>> s_folders = new(ReadFolders);
    private static readonly Lazy<HashSet<(string from, string to)>> s_edges = new(() => EdgesOf(s_game.GetTypes()));
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511. InBody must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>Every folder-to-folder reference of the game.</summary>
    public static IReadOnlySet<(string from, string to)> edges => s_edges.Value;

    /// <summary>The folder of a game type: its top folder, or Game/Controller, Game/Board, Game/Launcher.</summary>
    public static string? FolderOf(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        // Types from other assemblies have no folder, so references to the framework or the engine
        // never become edges.
        if (type.Assembly != s_game || type.Namespace is null) return null;
        var name = type.Name;
        // Reflection names a generic type Foo`1 while the source says Foo; the arity suffix is cut
        // so that the two match.
        var tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return s_folders.Value.TryGetValue(type.Namespace + "." + name, out var folder) ? folder : null;
    }

    /// <summary>The folder-to-folder references made by <paramref name="types"/>.</summary>
    public static HashSet<(string from, string to)> EdgesOf(IEnumerable<Type> types)
    {
        var edges = new HashSet<(string, string)>();
        foreach (var type in types)
        {
            // Nested types, including the closure and iterator classes behind lambdas and yield
            // methods, resolve to their outermost type, so their references count for the folder
            // of the class that contains them.
            if (FolderOf(type) is not { } from) continue;
            foreach (var used in Referenced(type))
                if (FolderOf(used) is { } to && to != from) edges.Add((from, to));
        }
        return edges;
    }

    private static IEnumerable<Type> Referenced(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them; otherwise a
        // derived class would be charged with its base's references.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } b) yield return b;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var a in type.GetCustomAttributesData()) yield return a.AttributeType;
        foreach (var f in type.GetFields(all)) yield return f.FieldType;
        foreach (var p in type.GetProperties(all)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(all)) if (e.EventHandlerType is { } h) yield return h;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var t in InBody(m)) yield return t;
        }
    }

    // Walks the method's IL and yields the types of every token it names.
    private static IEnumerable<Type> InBody(MethodBase method)
    {
        // Abstract and interface methods without a body return null here and contribute only their
        // signature.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which ResolveMember can only
        // bind when given the generic arguments in scope.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // The byte 0xFE introduces a two-byte opcode: FE 01 becomes 0xFE01, while any other
            // byte is the whole opcode.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = s_opCodes[value];
            // The size is needed for every instruction, even those not inspected, because one
            // wrong step would make operand bytes read as opcodes from there on.
            var size = OperandSize(op, il, at);
            if (op.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                MemberInfo? member = null;
                // A token rejected with ArgumentException leaves member null, for which TypesOf
                // yields nothing. The yield stays outside because C# forbids it in a try block
                // that has a catch.
                try { member = module.ResolveMember(token, typeArgs, methodArgs); }
                catch (ArgumentException) { }
                foreach (var t in TypesOf(member)) yield return t;
            }
            at += size;
        }
    }

    private static IEnumerable<Type> TypesOf(MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                foreach (var x in Expand(t)) yield return x;
                break;
            case MethodBase m:
                if (m.DeclaringType is { } dt) foreach (var x in Expand(dt)) yield return x;
                if (m is MethodInfo { IsGenericMethod: true } g) foreach (var a in g.GetGenericArguments()) foreach (var x in Expand(a)) yield return x;
                break;
            case FieldInfo f:
                if (f.DeclaringType is { } ft) foreach (var x in Expand(ft)) yield return x;
                foreach (var x in Expand(f.FieldType)) yield return x;
                break;
        }
    }

    private static IEnumerable<Type> Expand(Type t)
    {
        // Arrays, by-ref types and pointers are unwrapped to their element, so Foo[][] yields just
        // Foo.
        if (t.HasElementType && t.GetElementType() is { } e)
        {
            foreach (var x in Expand(e)) yield return x;
            yield break;
        }
        yield return t;
        // Arguments are followed recursively: Dictionary<string, List<Foo>> yields the dictionary,
        // string, the list and Foo.
        if (t.IsGenericType)
            foreach (var a in t.GetGenericArguments()) foreach (var x in Expand(a)) yield return x;
    }

    /// <summary>
    /// Expects at to point just past the opcode. A switch stores a count followed by that many
    /// 4-byte targets, so three targets take 4 + 12 = 16 bytes; tokens and long branches fall to
    /// the default of 4.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|unsafe|file)\s+)*(?:class|struct|interface|enum|record(?:\s+struct)?|delegate\s+[\w<>?,\[\]\s.]+?)\s+([A-Za-z_]\w*)", RegexOptions.Multiline)]
    private static partial Regex DeclarationPattern();

    [GeneratedRegex(@"^namespace\s+([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    // Top-level types only: nested ones are placed by their outer type.
    private static Dictionary<string, string> ReadFolders()
    {
        var folders = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(SourceRoot, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            // Only file-scoped namespaces match; a file without one adds no types.
            if (NamespacePattern().Match(text) is not { Success: true } ns) continue;
            foreach (Match m in DeclarationPattern().Matches(text))
            {
                // Nested declarations are indented deeper than a file-scoped top-level one.
                if (m.Value.Length - m.Value.TrimStart().Length > 1 && !m.Value.StartsWith('\n')) continue;
                // A partial type can be declared in several files; TryAdd keeps the folder of the
                // first one enumerated instead of throwing on the next.
                folders.TryAdd(ns.Groups[1].Value + "." + m.Groups[1].Value, FolderOfFile(relative));
            }
        }
        return folders;
    }

    /// <summary>
    /// Expects forward slashes. Game/Board/A.cs gives Game/Board, Game/A.cs gives Game,
    /// UI/Parts/A.cs gives UI, and a file at the root gives an empty string.
    /// </summary>
    public static string FolderOfFile(string relative)
    {
        var parts = relative.Split('/');
        if (parts.Length < 2) return "";
        return parts[0] == "Game" && parts.Length > 2 ? "Game/" + parts[1] : parts[0];
    }

    /// <summary>The game project's source folder, found from the test's output folder.</summary>
    public static string SourceRoot
    {
        get
        {
            // Climbs from the output folder until a directory holds the solution file; running out
            // of parents leaves dir null, which throws below.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("No Hexbloom.sln above " + AppContext.BaseDirectory), "src", "Hexbloom.Game");
        }
    }
}
