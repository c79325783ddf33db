/*
 * Turns each lifecycle callback into one line, the label and the step's name, appended to trace,
 * so a test can check the order of steps by comparing a list. Each instance starts with a list of
 * its own; assign the same list to several, with different labels, to see how their steps
 * interleave.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Engine.Tests.Lifecycle;

/// <summary>A component that writes every step it receives into a shared trace.</summary>
public sealed class Recorder : GameBehaviour
{
    public List<string> trace = new();
    public string label = "r";
    public Action? onUpdate;

    protected internal override void Awake() => trace.Add(label + ".Awake");

    protected internal override void OnEnable() => trace.Add(label + ".OnEnable");

    protected internal override void Start() => trace.Add(label + ".Start");

    protected internal override void FixedUpdate() => trace.Add(label + ".FixedUpdate");

    protected internal override void Update()
    {
        trace.Add(label + ".Update");
        // Runs after the Update line is written, so whatever the callback adds to the trace comes
        // behind it.
        onUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => trace.Add(label + ".LateUpdate");

    protected internal override void OnDisable() => trace.Add(label + ".OnDisable");

    protected internal override void OnDestroy() => trace.Add(label + ".OnDestroy");

    protected internal override void OnApplicationPause(bool pauseStatus) => trace.Add(label + ".Pause(" + pauseStatus + ")");

    protected internal override void OnApplicationQuit() => trace.Add(label + ".Quit");

    private void Delayed() => trace.Add(label + ".Delayed");

    public void Schedule(float seconds) => Invoke(nameof(Delayed), seconds);
}
