/*
 * Fills the scene manager's table of names and build methods in one call, after installing the
 * desktop links. The build methods are handed over as delegates, not called here, so a scene is
 * chosen later by its registered name.
 */
using Engine.Scene;

namespace Ombrix.Chromadot.Scenes;

/// <summary>Every scene the game can start in, by name.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        DesktopLinks.Install();
        SceneManager.Register(MainScene.SceneName, MainScene.Build);
        SceneManager.Register("gallery", GalleryScene.Build);
        SceneManager.Register(PlayScene.SceneName, PlayScene.Build);
        SceneManager.Register(TourScene.SceneName, TourScene.Build);
        SceneManager.Register(MemoryWalkScene.SceneName, MemoryWalkScene.Build);
        SceneManager.Register(OpenWalkScene.SceneName, OpenWalkScene.Build);
        SceneManager.Register(OtherAppsScene.SceneName, OtherAppsScene.Build);
        // The two previews share a class with the scene above but have their own names and
        // builders, so each can be started directly.
        SceneManager.Register(OtherAppsScene.ExitPreviewSceneName, OtherAppsScene.BuildExitPreview);
        SceneManager.Register(OtherAppsScene.IntroPreviewSceneName, OtherAppsScene.BuildIntroPreview);
    }
}
