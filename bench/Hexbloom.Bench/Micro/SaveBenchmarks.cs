using BenchmarkDotNet.Attributes;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Bench.Micro;

/// <summary>One save of the player record with 100 decorations: JSON, atomic write with a flush to disk, backup kept.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _dir = null!;
    private EngineHost _host = null!;
    private PlayerDataManager _player = null!;
    private int _coin;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("hexbloom-micro-save-").FullName;
        _host = PlayScene.CreateHost(_dir);
        TimeManager.instance.Init();
        _player = PlayerDataManager.instance;
        _player.Init();
        for (var i = 0; i < 100; i++)
        {
            _player.UnlockDecoration("home_object_" + i, 0, 0);
            _player.UnlockDecoration("home_object_" + i, 1 + i % 3, 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Setting the wallet saves the whole record.</summary>
    [Benchmark]
    public void Save() => _player.coin = ++_coin;
}
