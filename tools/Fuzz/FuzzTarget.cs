using CsCheck;

namespace Hexbloom.Fuzz;

/// <summary>One loader of outside input and what it must do with any bytes: load, or refuse as designed, never fail otherwise.</summary>
/// <param name="name">Names the loader in reports.</param>
/// <param name="inputs">Damaged versions of a good file.</param>
/// <param name="check">Feeds one input to the loader; throws when the loader misbehaves.</param>
public sealed record FuzzTarget(string name, Gen<byte[]> inputs, Action<byte[]> check);

/// <summary>A loader did something no input may make it do.</summary>
public sealed class FuzzFailure(string message, Exception? inner = null) : Exception(message, inner);
