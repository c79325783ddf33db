using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Scenes;

/// <summary>The running game's scene loader.</summary>
public static class SceneManager
{
    private static SceneManagerState State => GameContext.Current.Scenes;

    /// <summary>Loads the named scene in place of the current one, at the start of the next frame.</summary>
    public static void LoadScene(string sceneName) => State.RequestLoad(sceneName);

    public static Scene GetActiveScene() => State.ActiveScene;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => State.sceneLoaded += value;
        remove => State.sceneLoaded -= value;
    }
}
