namespace Hexbloom.Engine;

/// <summary>
/// Assets loaded by path from the content folder, without extension: "GameSetting" finds
/// content/GameSetting.json, "Sprites/ball_red" finds content/Sprites/ball_red.png. Loaded assets are
/// cached by type and path. The game registers loaders for its own asset types; the engine knows
/// textures, sprites, sounds, fonts, text and materials.
/// </summary>
public sealed class ResourceLoader
{
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);

    public ResourceLoader(string contentRoot)
    {
        if (!Directory.Exists(contentRoot)) throw new DirectoryNotFoundException($"Content folder not found: {contentRoot}");
        root = Path.GetFullPath(contentRoot);
        RegisterLoader(p => FindFile(p, ".png") is { } f ? Texture2D.FromFile(f) : null);
        RegisterLoader(p => FindFile(p, ".png") is { } f ? Sprite.Create(Load<Texture2D>(p)!) : null);
        RegisterLoader(p => FindFile(p, ".wav") is { } f ? AudioClip.FromWav(Path.GetFileNameWithoutExtension(f), f) : null);
        RegisterLoader(p => FindFile(p, ".ttf") is { } f ? new Font(f) : null);
        RegisterLoader(p => (FindFile(p, ".json") ?? FindFile(p, ".txt")) is { } f ? new TextAsset(p, File.ReadAllText(f)) : null);
        RegisterLoader(p => FindFile(p, ".material.json") is { } f ? Material.FromJson(File.ReadAllText(f), f) : null);
    }

    /// <summary>Absolute path of the content folder.</summary>
    public string root { get; }

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders[typeof(T)] = loader;

    /// <summary>Makes an asset made in code loadable by path, as if it were a content file.</summary>
    public void Register(string path, object asset) => _registered[path] = asset;

    /// <summary>Loads an asset, or null when no file is there (a broken file throws, naming it).</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Normalise(path);
        if (_registered.TryGetValue(path, out var reg) && reg is T t) return t;
        if (_cache.TryGetValue((typeof(T), path), out var cached)) return (T?)cached;
        if (!_loaders.TryGetValue(typeof(T), out var loader)) throw new NotSupportedException($"No loader for assets of type {typeof(T).Name} (asked for '{path}').");
        var asset = (T?)loader(path);
        _cache[(typeof(T), path)] = asset;
        return asset;
    }

    /// <summary>Loads an asset that must exist; throws naming the path otherwise.</summary>
    public T LoadRequired<T>(string path) where T : class =>
        Load<T>(path) ?? throw new FileNotFoundException($"Missing {typeof(T).Name} '{path}' under {root}.", Path.Combine(root, path));

    /// <summary>All assets of a type in a folder, sorted by file name.</summary>
    public T[] LoadAll<T>(string folder, string extension) where T : class
    {
        var dir = Path.Combine(root, Normalise(folder));
        if (!Directory.Exists(dir)) return Array.Empty<T>();
        return Directory.GetFiles(dir, "*" + extension)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => Load<T>(Path.GetRelativePath(root, f)[..^extension.Length]))
            .OfType<T>()
            .ToArray();
    }

    /// <summary>Full path of a content file if it exists.</summary>
    public string? FindFile(string path, string extension)
    {
        var full = Path.Combine(root, Normalise(path) + extension);
        return File.Exists(full) ? full : null;
    }

    public void ClearCache() => _cache.Clear();

    private static string Normalise(string path) => path.Replace('\\', '/').TrimStart('/');
}
