using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>Every scene of the game, registered by name with the engine in one place.</summary>
public static class GameScenes
{
    public const string Title = "Title";

    /// <summary>The start-up scene; the root settings name it the same.</summary>
    public const string Init = "Init";

    /// <summary>The scene a run opens with.</summary>
    public static string startScene => Init;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Title, TitleCardSceneBuilder.Build);
        scenes.Register(Init, TitleCardSceneBuilder.BuildStartUp);
        GallerySceneBuilder.Register(scenes);
        StorePageBuilder.Register(scenes);
        ProgressTransferSceneBuilder.Register(scenes);
        PlaySceneBuilder.Register(scenes);
        HomeSceneBuilder.Register(scenes);
        HomeSceneBuilder.RegisterLevelList(scenes);
        HomePageScript.Register(scenes);
        EditorSceneBuilder.Register(scenes);
    }
}
