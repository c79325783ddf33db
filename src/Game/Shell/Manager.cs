using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scenes;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Game.Shell;

/// <summary>
/// The manager pattern shared by every manager class: the first one created claims the class-wide
/// <see cref="instance"/>; a later duplicate destroys its own object at creation and does nothing more.
/// A manager whose object is gone counts as absent, so the next scene's copy claims the slot again.
/// </summary>
public abstract class Manager<T> : GameBehaviour
    where T : Manager<T>
{
    /// <summary>The one live manager of this class, or null.</summary>
    public static T? instance => GameContext.Current.Managers.Get<T>();

    /// <summary>
    /// The one live manager of this class, for code that runs only where the scene flow always holds one (the
    /// persistent managers after the first main menu, a scene's own managers in that scene). None is a fault
    /// of the scene's set-up: it throws, naming the class and the scene, rather than letting the caller skip.
    /// </summary>
    public static T required =>
        instance ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene '{GameContext.Current.Scenes.ActiveSceneOrNull?.name}': the scene's set-up must hold one");

    /// <summary>Persistent managers mark their object to survive scene loads.</summary>
    protected virtual bool isPersistent => false;

    protected sealed override void Awake()
    {
        if (!GameContext.Current.Managers.TryClaim((T)this))
        {
            Destroy(gameObject);
            return;
        }

        if (isPersistent) DontDestroyOnLoad(gameObject);
        ((Manager<T>)instance!).OnCreated();
    }

    protected sealed override void Start()
    {
        var current = instance;
        if (current is not null && ReferenceEquals(current, this)) ((Manager<T>)current).OnFirstFrame();
    }

    /// <summary>The class's creation-time set-up, run on the instance after claiming.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>The class's set-up before its first frame, run on the instance.</summary>
    protected virtual void OnFirstFrame()
    {
    }
}
