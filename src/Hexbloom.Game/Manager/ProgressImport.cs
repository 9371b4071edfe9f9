using Hexbloom.Engine;
using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

/// <summary>A progress file that was read and found sound, with what it would replace; nothing is changed until it is applied.</summary>
public sealed class ProgressImport
{
    internal ProgressImport(string path, string exported, PlayerData record, KeyValueSnapshot settings, ProgressSummary current)
    {
        this.path = path;
        this.exported = exported;
        this.record = record;
        this.settings = settings;
        this.current = current;
        imported = ProgressSummary.Of(record, settings);
    }

    public string path { get; }

    /// <summary>When the file was written, as it says (local time, yyyy-MM-dd HH:mm).</summary>
    public string exported { get; }

    public ProgressSummary current { get; }
    public ProgressSummary imported { get; }

    internal PlayerData record { get; }
    internal KeyValueSnapshot settings { get; }
}
