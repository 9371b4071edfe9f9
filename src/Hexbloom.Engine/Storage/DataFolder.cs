/*
 * Reads the environment afresh on each call and returns the first usable candidate, without
 * creating the folder or checking that it exists.
 */
namespace Hexbloom.Engine;

/// <summary>Where the player's files live: $NAME_DATA_DIR, else $XDG_DATA_HOME/NAME, else ~/.local/share/NAME.</summary>
public static class DataFolder
{
    public static string Resolve(AppIdentity app)
    {
        var over = Environment.GetEnvironmentVariable(app.dataFolderVariable);
        if (!string.IsNullOrWhiteSpace(over)) return Path.GetFullPath(over);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is skipped, while the override above may be relative and gets
        // no app name appended.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, app.name);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", app.name);
    }
}
