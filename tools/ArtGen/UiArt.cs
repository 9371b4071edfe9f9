/*
 * Maps sprite names to a canvas size and a drawing routine, and draws the stretchable buttons,
 * panels and bars. Resolve only looks a recipe up; nothing is painted until the recipe's action is
 * run with a canvas. Each routine uses fixed pixel coordinates that belong to the size given in
 * the table, so the two must change together. Layers are painted back to front, in general shadow,
 * body, gloss and edge, and each paint is disposed as soon as its layer is done.
 */
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Interface pieces. Buttons, panels and bars are drawn so that their middle can be stretched (9-slice):
/// corners fit inside the border the sprite list states, and the middle rows and columns repeat cleanly.
/// </summary>
public static partial class UiArt
{
    /// <summary>
    /// The lambdas read fields such as LevelWon when a sprite is drawn, not while this table is
    /// built. That matters because the order in which static fields in different parts of a partial
    /// class are initialised is not defined; a value read here directly could still be unset. A
    /// duplicate key in this initialiser would silently replace the earlier recipe.
    /// </summary>
    private static readonly Dictionary<string, SpriteRecipe> Table = new()
    {
        ["button_green"] = new(160, 80, c => Button(c, Hue.Of(0xFFB4F08E, 0xFF62C84E, 0xFF2E8A34))),
        ["button_blue"] = new(160, 80, c => Button(c, Hue.Of(0xFFB0E2FF, 0xFF49A6EE, 0xFF2260B0))),
        ["button_orange"] = new(160, 80, c => Button(c, Hue.Of(0xFFFFDCA0, 0xFFFF9E3A, 0xFFC25A14))),
        ["button_grey"] = new(160, 80, c => Button(c, Hue.Of(0xFFE8E8EE, 0xFFB4B6C2, 0xFF7C7E8C))),
        ["button_round"] = new(96, 96, RoundButton),
        ["panel"] = new(192, 192, Panel),
        ["panel_header"] = new(192, 80, PanelHeader),
        ["bar_back"] = new(128, 32, BarBack),
        ["bar_fill"] = new(128, 32, BarFill),
        ["star"] = new(96, 96, c => Star(c, true)),
        ["star_empty"] = new(96, 96, c => Star(c, false)),
        ["heart"] = new(96, 96, Heart),
        ["coin"] = new(96, 96, Coin),
        ["gem"] = new(96, 96, Gem),
        ["money"] = new(96, 96, Money),
        ["launcher"] = new(160, 160, Launcher),
        ["launcher_base"] = new(192, 96, LauncherBase),
        ["aim_dot"] = new(24, 24, AimDot),
        ["marker_ring"] = new(128, 128, MarkerRing),
        ["badge"] = new(48, 48, Badge),
        ["icon_close"] = new(64, 64, IconClose),
        ["icon_swap"] = new(64, 64, IconSwap),
        ["keeper_idle"] = new(192, 192, c => Keeper(c, KeeperPose.Idle)),
        ["keeper_ready"] = new(192, 192, c => Keeper(c, KeeperPose.Ready)),
        ["keeper_fire"] = new(192, 192, c => Keeper(c, KeeperPose.Fire)),
        ["keeper_long_idle"] = new(192, 192, c => Keeper(c, KeeperPose.LongIdle)),
        ["icon_pause"] = new(64, 64, IconPause),
        ["icon_plus"] = new(64, 64, c => WhiteSymbol(c, SymbolKind.Plus)),
        ["icon_lock"] = new(64, 64, IconLock),
        ["icon_check"] = new(64, 64, IconCheck),
        ["icon_sound"] = new(64, 64, IconSound),
        ["icon_music"] = new(64, 64, IconMusic),
        ["booster_clear_lattice"] = new(96, 96, BoosterHammer),
        ["booster_swap_item"] = new(96, 96, BoosterSwap),
        ["booster_horizontal"] = new(96, 96, c => BoosterArrows(c, SymbolKind.ArrowsHorizontal, 0)),
        ["booster_vertical"] = new(96, 96, c => BoosterArrows(c, SymbolKind.ArrowsVertical, 0)),
        ["booster_x_cross"] = new(96, 96, BoosterCross),
        ["booster_color_pop"] = new(96, 96, BoosterColorPop),
        ["booster_itn_props"] = new(96, 96, BoosterWand),
        ["level_won"] = new(96, 104, c => LevelTile(c, LevelWon)),
        ["level_open"] = new(96, 104, c => LevelTile(c, LevelOpen)),
        ["level_locked"] = new(96, 104, c => LevelTile(c, LevelLocked)),
        ["icon_tasks"] = new(96, 96, IconTasks),
        ["icon_settings"] = new(64, 64, IconSettings),
        ["icon_build"] = new(96, 96, IconBuild),
        ["icon_clean"] = new(96, 96, IconClean),
        ["icon_animal"] = new(96, 96, IconAnimal),
    };

    /// <summary>
    /// Names match by exact case. An unlisted name gives the default value instead of an exception,
    /// while a null name throws.
    /// </summary>
    public static SpriteRecipe? Resolve(string name) => Table.GetValueOrDefault(name);

    /// <summary>
    /// Set after Table, which is fine as long as only the drawing routines read it.
    /// </summary>
    private static readonly SKColor Outline = new(0xFF5A3E5E);

    private static void Button(SKCanvas c, Hue hue)
    {
        // a darker lip under the face gives the pressable look; 9-slice border 32 holds the 28 px corners
        var lip = new SKRect(2, 6, 158, 78);
        // The face ends at 72 and the lip at 78, so 6 px of the darker colour show below. Corners
        // start 2 px in and are 28 px wide, ending at 30, inside the border of 32.
        var face = new SKRect(2, 2, 158, 72);
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(60), 2)) c.DrawRoundRect(new SKRect(3, 8, 157, 79), 28, 28, shadow);
        using (var lipFill = Art.Fill(hue.Dark)) c.DrawRoundRect(lip, 28, 28, lipFill);
        using (var faceFill = Art.VerticalFill(face.Top, face.Bottom, hue.Light, hue.Base)) c.DrawRoundRect(face, 28, 28, faceFill);
        // The gloss ends at row 32 and its side curves at column 24, so it stays in the top border
        // strip and only its straight middle is stretched.
        using (var gloss = Art.VerticalFill(6, 34, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20)))
            c.DrawRoundRect(new SKRect(10, 6, 150, 32), 14, 14, gloss);
        // Runs round face and lip together, from 2 to 78, so both read as one body.
        using (var edge = Art.Stroke(Palette.Fade(hue.Dark, 0.9f), 2.5f)) c.DrawRoundRect(new SKRect(2, 2, 158, 78), 28, 28, edge);
    }

    private static void RoundButton(SKCanvas c)
    {
        // Three equal circles are shifted down by different amounts: face at 46, lip at 50, shadow
        // at 52. The lip therefore shows as a 4 px crescent under the face, and the edge at 47
        // sits between the two.
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 2.5f)) c.DrawCircle(48, 52, 42, shadow);
        using (var lip = Art.Fill(Palette.Cream.Dark)) c.DrawCircle(48, 50, 42, lip);
        using (var face = Art.VerticalFill(4, 88, Palette.Cream.Light, Palette.Cream.Base)) c.DrawCircle(48, 46, 42, face);
        using (var edge = Art.Stroke(new SKColor(0xFFB0946A), 2.5f)) c.DrawCircle(48, 47, 42, edge);
        Art.Highlight(c, 48, 46, 42, 0.6f);
    }

    private static void Panel(SKCanvas c)
    {
        // The corner arcs of rim, face, inner edge and highlight share the centre (44, 44): 4 +
        // 40, 14 + 30, 16 + 28 and 7 + 37. When an inset changes, change its radius by the
        // opposite amount, or the bands become uneven in the corners.
        var outer = new SKRect(4, 4, 188, 188);
        using (var shadow = Art.Blurred(SKColors.Black.WithAlpha(70), 3)) c.DrawRoundRect(new SKRect(5, 8, 187, 190), 40, 40, shadow);
        using (var rim = Art.VerticalFill(4, 188, new SKColor(0xFFD9A46E), new SKColor(0xFFA8703E))) c.DrawRoundRect(outer, 40, 40, rim);
        var inner = new SKRect(14, 14, 178, 178);
        using (var face = Art.Fill(Palette.Cream.Base)) c.DrawRoundRect(inner, 30, 30, face);
        using (var innerEdge = Art.Stroke(new SKColor(0xFFE4CFA4), 3)) c.DrawRoundRect(new SKRect(16, 16, 176, 176), 28, 28, innerEdge);
        using (var edge = Art.Stroke(new SKColor(0xFF7E4E28), 2.5f)) c.DrawRoundRect(outer, 40, 40, edge);
        using (var hi = Art.Stroke(SKColors.White.WithAlpha(90), 2)) c.DrawRoundRect(new SKRect(7, 7, 185, 185), 37, 37, hi);
    }

    private static void PanelHeader(SKCanvas c)
    {
        var pink = Hue.Of(0xFFFFB8D4, 0xFFF2739E, 0xFFB23E6C);
        // The ribbon tails go down first, so the face hides all but 8 px at each side and 6 px
        // below. They reach 40 px in from each side, so a narrower side border would stretch their
        // ends.
        using (var back = Art.Fill(pink.Dark))
        {
            c.DrawRoundRect(new SKRect(0, 20, 40, 72), 10, 10, back);
            c.DrawRoundRect(new SKRect(152, 20, 192, 72), 10, 10, back);
        }
        var face = new SKRect(8, 8, 184, 66);
        using (var fill = Art.VerticalFill(face.Top, face.Bottom, pink.Light, pink.Base)) c.DrawRoundRect(face, 18, 18, fill);
        using (var stitch = Art.Stroke(SKColors.White.WithAlpha(150), 2))
        {
            // Dashes of 6 px with gaps of 5; each stitch line runs 7 px inside the face, at 8 + 7
            // = 15 and 66 - 7 = 59.
            stitch.PathEffect = SKPathEffect.CreateDash([6, 5], 0);
            c.DrawLine(20, 15, 172, 15, stitch);
            c.DrawLine(20, 59, 172, 59, stitch);
        }
        using (var edge = Art.Stroke(pink.Dark, 2.5f)) c.DrawRoundRect(face, 18, 18, edge);
    }

    private static void BarBack(SKCanvas c)
    {
        // A radius of 15 is half the height of 30, which makes the ends full half circles; they
        // finish 16 px in from each side.
        var r = new SKRect(1, 1, 127, 31);
        using (var fill = Art.VerticalFill(r.Top, r.Bottom, new SKColor(0xFF5E4A66), new SKColor(0xFF7E6A86))) c.DrawRoundRect(r, 15, 15, fill);
        // A 3 px stroke reaches 1.5 px to each side of its line, so the inset of 1.5 keeps the
        // shading within the bar.
        using (var inner = Art.Stroke(SKColors.Black.WithAlpha(70), 3)) c.DrawRoundRect(new SKRect(2.5f, 2.5f, 125.5f, 29.5f), 13, 13, inner);
        using (var edge = Art.Stroke(SKColors.White.WithAlpha(120), 1.5f)) c.DrawRoundRect(r, 15, 15, edge);
    }

    private static void BarFill(SKCanvas c)
    {
        // Sits 2 px inside the back bar's shape on all sides, and its 13 px ends also finish at
        // column 16, so both bars can share a side border of 16.
        var r = new SKRect(3, 3, 125, 29);
        using (var fill = Art.VerticalFill(r.Top, r.Bottom, new SKColor(0xFFB8F28E), new SKColor(0xFF4EB43E))) c.DrawRoundRect(r, 13, 13, fill);
        using (var gloss = Art.VerticalFill(5, 15, SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(30))) c.DrawRoundRect(new SKRect(10, 5, 118, 14), 5, 5, gloss);
        using (var edge = Art.Stroke(new SKColor(0xFF2E7A2E), 1.5f)) c.DrawRoundRect(r, 13, 13, edge);
    }
}
