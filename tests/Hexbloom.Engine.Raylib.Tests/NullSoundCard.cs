using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>
/// Points ALSA at a null output for this process, so that the real audio path opens on a machine with
/// no sound card. ALSA reads the variable from the C environment, which the managed one does not reach.
/// </summary>
internal static partial class NullSoundCard
{
    private const string AlsaConf = "/usr/share/alsa/alsa.conf";

    public static bool present => OperatingSystem.IsLinux() && File.Exists(AlsaConf);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private static readonly Lazy<bool> s_installed = new(() =>
    {
        var conf = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-alsa-").FullName, "asound-null.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return SetEnv("ALSA_CONFIG_PATH", $"{AlsaConf}:{conf}", 1) == 0;
    });

    public static void Install() => Assert.True(s_installed.Value, "could not set ALSA_CONFIG_PATH");
}
