/*
 * Renders the clips of Effects and Music one at a time and saves each as a WAV under the content
 * root, taken from the first argument or found by a search; a missing root ends the run with exit
 * code 1 before anything is rendered.
 */
using Hexbloom.SoundGen;

// Writes the game's sounds: effects into content/Sound/, music loops into content/Musice/.
var contentRoot = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContent();
if (!Directory.Exists(contentRoot))
{
    Console.Error.WriteLine($"Content folder not found: {contentRoot}");
    return 1;
}

foreach (var (name, samples) in Effects.All()) Save(Path.Combine(contentRoot, "Sound", name + ".wav"), samples);
foreach (var (name, samples) in Music.All()) Save(Path.Combine(contentRoot, "Musice", name + ".wav"), samples);
return 0;

static void Save(string path, float[] samples)
{
    WavWriter.Write(path, samples, Synth.SampleRate);
    Console.WriteLine($"{path}: {samples.Length / (double)Synth.SampleRate:0.00} s, {new FileInfo(path).Length / 1024} KiB");
}

static string FindContent()
{
    // Climbs towards the drive root and wants the solution file beside the folder, so an unrelated
    // content directory is passed over.
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return candidate;
    }
    return Path.Combine(Environment.CurrentDirectory, "content");
}
