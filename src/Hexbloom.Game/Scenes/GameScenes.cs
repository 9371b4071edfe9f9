using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the engine in one place.</summary>
public static class GameScenes
{
    public const string Title = "Title";

    /// <summary>The scene a run opens with.</summary>
    public static string startScene => Title;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Title, TitleCardSceneBuilder.Build);
        GallerySceneBuilder.Register(scenes);
        StorePageBuilder.Register(scenes);
        PlaySceneBuilder.Register(scenes);
        HomeSceneBuilder.Register(scenes);
    }
}
