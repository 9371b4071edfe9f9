namespace Hexbloom.Engine;

/// <summary>Where the player's files live: $HEXBLOOM_DATA_DIR, else $XDG_DATA_HOME/Hexbloom, else ~/.local/share/Hexbloom.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "HEXBLOOM_DATA_DIR";

    public static string Resolve()
    {
        var over = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Hexbloom");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Hexbloom");
    }
}
