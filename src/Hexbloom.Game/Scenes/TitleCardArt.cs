using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>The few pictures of the title card, drawn in code: a sky gradient and a glossy bubble.</summary>
internal static class TitleCardArt
{
    /// <summary>A tall strip from <paramref name="bottom"/> to <paramref name="top"/>, stretched over the screen.</summary>
    public static Sprite Gradient(Color bottom, Color top)
    {
        const int h = 128;
        var tex = new Texture2D(1, h) { name = "title_gradient", filterMode = FilterMode.Bilinear };
        var px = new Color32[h];
        // Rows are stored bottom first, so row 0 is the bottom colour.
        for (var y = 0; y < h; y++) px[y] = Color.Lerp(bottom, top, y / (h - 1f));
        tex.SetPixels32(px);
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A white bubble with a soft rim and a highlight at the upper left, tinted by the image colour.</summary>
    public static Sprite Bubble()
    {
        const int n = 96;
        var tex = new Texture2D(n, n) { name = "title_bubble", filterMode = FilterMode.Bilinear };
        var px = new Color32[n * n];
        var c = (n - 1) / 2f;
        var radius = n / 2f - 1f;
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = (x - c) / radius;
            var dy = (y - c) / radius;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var edge = Mathf.Clamp01((1f - d) * radius);
            if (edge <= 0) continue;
            // Darker towards the rim, with a bright spot up and to the left.
            var shade = 0.72f + 0.28f * (1f - d * d);
            var hx = dx + 0.35f;
            var hy = dy - 0.4f;
            var spot = Mathf.Clamp01(1f - MathF.Sqrt(hx * hx + hy * hy) / 0.35f);
            var v = Mathf.Clamp01(shade + spot * spot * 0.9f);
            var white = spot * spot * 0.8f;
            var col = new Color(v, v, v, edge);
            col = Color.Lerp(col, new Color(1, 1, 1, edge), white);
            px[y * n + x] = col;
        }
        tex.SetPixels32(px);
        tex.Apply();
        return Sprite.Create(tex);
    }
}
