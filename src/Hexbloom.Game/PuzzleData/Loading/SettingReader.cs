/*
 * Fills the GameSetting handed over by PuzzleContent.Load from the root JSON node. Problems gather
 * in the shared context instead of stopping the read, and Load throws them together once the other
 * content has been read too.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>Reads GameSetting.json: scene names and the shared currency sprites.</summary>
internal static class SettingReader
{
    public const string File = "GameSetting.json";

    public static void Read(ContentContext ctx, ContentNode node, GameSetting setting)
    {
        // Falling back to "" keeps these fields non-null when a name is missing, so the rest of
        // the object still gets read.
        setting.m_initScene = node.String("initScene", required: true) ?? "";
        setting.m_homeScene = node.String("homeScene", required: true) ?? "";
        setting.m_gameScene = node.String("gameScene", required: true) ?? "";
        setting.m_initScenePath = node.String("initScenePath") ?? "";
        setting.m_homeScenePath = node.String("homeScenePath") ?? "";
        setting.m_gameScenePath = node.String("gameScenePath") ?? "";
        if (node.Child("textures") is { } textures)
        {
            var t = setting.m_gameTextureSetting;
            t.m_coinSprite = ctx.Sprite(textures, "coinSprite");
            t.m_gemSprite = ctx.Sprite(textures, "gemSprite");
            t.m_livesSprite = ctx.Sprite(textures, "livesSprite");
            t.m_money = ctx.Sprite(textures, "money");
            textures.CheckNoUnknownFields();
        }
        node.CheckNoUnknownFields();
    }
}
