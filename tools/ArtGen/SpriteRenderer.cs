using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>Paints a recipe into a bitmap and writes it as 8-bit RGBA, non-interlaced PNG (what the game's loader reads).</summary>
public static class SpriteRenderer
{
    public static SKBitmap Render(SpriteRecipe recipe)
    {
        var bitmap = new SKBitmap(new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        recipe.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static void WritePng(SKBitmap bitmap, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for {file}.");
        // written beside the target and moved over it, so an interrupted run never leaves a half-written sprite
        var temp = file + ".tmp";
        using (var stream = File.Create(temp)) data.SaveTo(stream);
        File.Move(temp, file, overwrite: true);
    }
}
