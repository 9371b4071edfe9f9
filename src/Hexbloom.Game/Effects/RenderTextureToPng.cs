using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Effects;

/// <summary>
/// A developer aid: P saves <see cref="renderTexture"/> (or, without one, the picture of the camera on this
/// object) as a PNG under the data folder's "Screenshots", with a time-stamped name. Debug builds only
/// (<see cref="DeveloperKeys"/>); a failed write is logged and play goes on.
/// </summary>
public sealed class RenderTextureToPng : Behaviour
{
    public const string FolderName = "Screenshots";

    public RenderTexture? renderTexture;

    private Camera? _capturing;
    private RenderTexture? _previousTarget;

    /// <summary>The file the last save wrote; null before the first or after a failure.</summary>
    public string? lastSaved { get; private set; }

    public static string folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>"hexbloom-" and the local date and time to the millisecond, the same in every culture.</summary>
    public static string FileStem(DateTime at) => "hexbloom-" + at.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_capturing is { } camera)
        {
            // The camera drew into the texture at the end of the last frame.
            var shot = camera.targetTexture;
            camera.targetTexture = _previousTarget;
            _capturing = null;
            EngineHost.Current?.RequestRedraw();
            if (shot is not null) Save(shot);
            return;
        }
        if (!DeveloperKeys.GetKeyDown(KeyCode.P)) return;
        if (renderTexture is not null)
        {
            Save(renderTexture);
            return;
        }
        if (GetComponent<Camera>() is not { } own) return;
        var size = own.targetSize;
        _previousTarget = own.targetTexture;
        own.targetTexture = new RenderTexture(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        _capturing = own;
        EngineHost.Current?.RequestRedraw();
    }

    private void Save(RenderTexture texture)
    {
        lastSaved = SaveRenderTextureToPNG(texture, folder, FileStem(TimeManager.wallClock.now));
        if (lastSaved is not null) Debug.Log("截图:" + folder);
    }

    /// <summary>Writes <paramref name="texture"/> to <paramref name="folder"/>/<paramref name="name"/>.png; the path, or null (logged) when it could not.</summary>
    public static string? SaveRenderTextureToPNG(RenderTexture texture, string folder, string name)
    {
        var pixels = texture.ReadPixels();
        if (pixels is null)
        {
            Debug.LogWarning("Screenshot: this display cannot read pictures back.");
            return null;
        }
        var path = Path.Combine(folder, name + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, PngCodec.Encode(pixels, texture.width, texture.height));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning("Screenshot not saved to " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Draws <paramref name="source"/> through <paramref name="material"/> and writes the result as <see cref="SaveRenderTextureToPNG(RenderTexture, string, string)"/> does.</summary>
    public static string? SaveRenderTextureToPNG(Texture source, Material material, string folder, string name)
    {
        var drawn = new RenderTexture(Math.Max(1, source.width), Math.Max(1, source.height));
        try
        {
            Graphics.Blit(source, drawn, material);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogWarning("Screenshot not drawn: " + e.Message);
            return null;
        }
        return SaveRenderTextureToPNG(drawn, folder, name);
    }
}
