using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Scenes;

/// <summary>
/// The scenes of one game: builders registered by name, the active scene, pending loads and the
/// scene-loaded event. A load runs its phases in a fixed order: the old scene's objects go (those not
/// marked to survive), the builder makes the new ones, their creation steps run, then their enable steps,
/// then the scene-loaded event (with the new scene active), then their before-first-frame steps.
/// </summary>
public sealed class SceneManagerState
{
    private readonly GameContext context;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly Queue<string> pending = new();
    private int nextHandle = 1;

    internal SceneManagerState(GameContext context) => this.context = context;

    /// <summary>Fired after a load's creation and enable steps, before its before-first-frame steps.</summary>
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>How many listeners the scene-loaded event has (a listener added twice counts twice).</summary>
    public int sceneLoadedListenerCount => sceneLoaded?.GetInvocationList().Length ?? 0;

    public Scene? ActiveSceneOrNull { get; private set; }

    public Scene ActiveScene => ActiveSceneOrNull ?? throw new InvalidOperationException("No scene is loaded.");

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Registers a scene: the builder makes its objects in the new, already active scene.</summary>
    public void Register(string name, Action builder) => builders[name] = builder;

    /// <summary>Asks for a single-scene load; it happens at the start of the next frame.</summary>
    public void RequestLoad(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pending.Enqueue(name);
    }

    public bool HasPendingLoad => pending.Count > 0;

    /// <summary>
    /// Runs the oldest pending load, if any. A load asked for during this load (for example inside the
    /// scene-loaded event) stays queued for the next frame, after this load has run all its phases.
    /// </summary>
    internal void RunPendingLoad()
    {
        if (pending.Count == 0) return;
        LoadNow(pending.Dequeue());
    }

    private void LoadNow(string name)
    {
        var old = ActiveSceneOrNull;
        context.Objects.RemoveSceneObjects();
        if (old is not null) old.isLoaded = false;
        context.Objects.FlushDestroyed();

        var scene = new Scene(name, nextHandle++);
        ActiveSceneOrNull = scene;
        using (context.Objects.DeferCreation())
        {
            builders[name]();
        }

        var handlers = sceneLoaded;
        if (handlers is not null)
        {
            foreach (var h in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<Scene, LoadSceneMode>)h)(scene, LoadSceneMode.Single);
                }
#pragma warning disable CA1031 // a faulty listener must not stop the load
                catch (Exception e)
#pragma warning restore CA1031
                {
                    context.Log.Write(LogLevel.Error, $"{e.GetType().Name} in scene-loaded listener: {e.Message}");
                }
            }
        }

        context.Objects.RunPendingStarts();
    }
}
