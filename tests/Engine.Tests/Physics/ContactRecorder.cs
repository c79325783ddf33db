/*
 * Keeps the contact callbacks of one object in arrival order, so a test can compare Log as a whole
 * and notice repeats as well as gaps.
 */
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Physics;
using RoverStrike.Engine.Scripting;

namespace RoverStrike.Engine.Tests.Physics;

/// <summary>Writes every contact and trigger change its object receives as "enter:Other", "exit:Other", "hit:Other".</summary>
public sealed class ContactRecorder : GameBehaviour
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// Only solid contacts land here, so its indices differ from Log's once triggers are logged
    /// too.
    /// </summary>
    public List<Collision> Hits { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter:" + other.name);

    protected internal override void OnTriggerExit(Collider other) => Log.Add("exit:" + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit:" + collision.gameObject.name);
        Hits.Add(collision);
    }
}
