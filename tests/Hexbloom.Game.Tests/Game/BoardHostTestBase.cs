using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Tests.Game;

/// <summary>
/// A headless host per test for the board object tests; the play record that a
/// <see cref="BoardObjectFixture"/> registers is a static, so it is cleared with the host.
/// </summary>
public abstract class BoardHostTestBase : IDisposable
{
    protected readonly EngineHost host = HeadlessHost.Create();

    public void Dispose()
    {
        GameController.gamingData = null;
        host.Dispose();
    }
}
