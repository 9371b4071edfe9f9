using System.Globalization;
using Hexbloom.Engine;

namespace Hexbloom.Desktop;

/// <summary>The window's size as the player left it, kept in the settings store so that the next start opens it alike.</summary>
public static class WindowSizeSetting
{
    public const string Key = "DesktopWindowSize";

    /// <summary>Far beyond any screen, yet small enough that raylib and GL are never handed a silly number.</summary>
    public const int MaxSide = 16384;

    /// <summary>The smallest window worth reopening; a size below it was a minimised or broken window.</summary>
    public const int MinSide = 120;

    public static string Format(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    /// <summary>A stored "WxH", or null when the text is not one within the limits.</summary>
    public static (int width, int height)? Parse(string? text)
    {
        var parts = (text ?? "").Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
            return (w, h);
        return null;
    }

    /// <summary>The size saved in the settings store of <paramref name="dataFolder"/>; null when there is none (or no store yet).</summary>
    public static (int width, int height)? Read(string dataFolder) =>
        File.Exists(Path.Combine(dataFolder, KeyValueStore.FileName)) ? Parse(new KeyValueStore(dataFolder).GetString(Key)) : null;

    /// <summary>Keeps the size in the running host's settings store, written when the host ends.</summary>
    public static void Remember(int width, int height)
    {
        if (Parse(Format(width, height)) is not null) PlayerPrefs.SetString(Key, Format(width, height));
    }
}
