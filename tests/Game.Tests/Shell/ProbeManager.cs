using RoverStrike.Engine.Scenes;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Tests.Shell;

/// <summary>A per-scene manager that writes its creation, scene-loaded and first-frame steps into a trace.</summary>
public sealed class ProbeManager : Manager<ProbeManager>
{
    public static List<string>? trace;

    protected override void OnCreated()
    {
        trace!.Add("created");
        SceneManager.sceneLoaded += Loaded;
    }

    private void Loaded(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= Loaded;
        trace!.Add("loaded " + scene.name);
    }

    protected override void OnFirstFrame() => trace!.Add("first frame");
}
