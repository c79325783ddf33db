using System.Numerics;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Cameras;

/// <summary>
/// A first-in, first-out queue of camera targets with a rest timer: taking a target refills the timer, so
/// a holder can let the camera rest at each target for a fixed time before moving on to the next.
/// </summary>
public sealed class CinematicScheduler
{
    public Queue<Vector3> targetPosQueue = new();
    public bool restingAtStart;

    /// <summary>Length of one rest, in seconds.</summary>
    public float maxRestingTime;

    /// <summary>Rest time left, in seconds; it may run below 0.</summary>
    public float restingTime;

    public CinematicScheduler(float _maxRestingTime, bool _restingAtStart)
    {
        maxRestingTime = _maxRestingTime;
        restingAtStart = _restingAtStart;
        Reset();
    }

    /// <summary>Drops every queued target and, when so made, starts a full rest.</summary>
    public void Reset()
    {
        targetPosQueue = new Queue<Vector3>();
        if (restingAtStart) restingTime = maxRestingTime;
    }

    public void Enqueue(Vector3 _pos) => targetPosQueue.Enqueue(_pos);

    /// <summary>Counts the rest down by this frame's time.</summary>
    public void Resting() => restingTime -= Time.deltaTime;

    /// <summary>Refills the rest and takes the front target. The queue must hold one: ask <see cref="IsEmpty"/> first.</summary>
    public Vector3 Dequeue()
    {
        restingTime = maxRestingTime;
        return targetPosQueue.Dequeue();
    }

    public bool IsResting() => restingTime > 0f;

    public bool IsEmpty() => targetPosQueue.Count == 0;
}
