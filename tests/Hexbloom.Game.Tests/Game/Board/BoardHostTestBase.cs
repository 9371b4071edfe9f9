using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Tests.Game.Board;

/// <summary>A headless host per test for the board object tests; the play record a <see cref="BoardObjectFixture"/> registers goes with it.</summary>
public abstract class BoardHostTestBase : IDisposable
{
    protected readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();
}
