/*
 * Fills ctx.grounds with one GroundSetting per readable file, keyed by the file name without its
 * extension. LevelReader resolves a level's ground through that dictionary, so this has to run
 * before levels are read.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>Reads Ground/*.json: one ground setting per file, named after the file.</summary>
internal static class GroundReader
{
    public const string Folder = "Ground";

    public static void Read(ContentContext ctx)
    {
        foreach (var (file, root) in ctx.ReadFolder(Folder))
        {
            var node = ctx.Root(file, root);
            if (node is null) continue;
            // 'Ground/grass.json' becomes 'grass', the text a level writes in its ground field;
            // renaming a file therefore breaks the levels that use it.
            var setting = new GroundSetting { settingName = Path.GetFileNameWithoutExtension(file) };
            setting.groundBackground = ctx.Sprite(node, "groundBackground", required: true);
            setting.hideBackground = ctx.Sprite(node, "hideBackground");
            setting.leftSide = ctx.Sprite(node, "leftSide");
            setting.rightSide = ctx.Sprite(node, "rightSide");
            setting.upSide = ctx.Sprite(node, "upSide");
            setting.downSide = ctx.Sprite(node, "downSide");
            setting.left_Down_Corner = ctx.Sprite(node, "left_Down_Corner");
            setting.right_Down_Corner = ctx.Sprite(node, "right_Down_Corner");
            setting.left_Up_Corner = ctx.Sprite(node, "left_Up_Corner");
            setting.right_Up_Corner = ctx.Sprite(node, "right_Up_Corner");
            node.CheckNoUnknownFields();
            // Stored even if a sprite had a problem, so levels naming this ground do not get a
            // further 'unknown ground' message.
            ctx.grounds[setting.settingName] = setting;
        }
    }
}
