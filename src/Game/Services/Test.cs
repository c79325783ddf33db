using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Input;
using RoverStrike.Engine.Runtime;
using RoverStrike.Engine.Scripting;
using RoverStrike.Engine.UI;

namespace RoverStrike.Game.Services;

/// <summary>The viewport probe (its class is named Test): a diagnostic that logs where UI markers and taps land on the screen.</summary>
/// <remarks>
/// For laying the UI out on different screens: before its first frame it logs where a reference rectangle
/// and four markers (left, top, right, bottom) lie, and on every single-finger tap where the tap landed and
/// how far that is from the reference rectangle. It changes nothing. The option --probe adds it to every scene.
/// </remarks>
public sealed class Test : GameBehaviour
{
    /// <summary>The reference rectangle.</summary>
    public RectTransform main = null!;

    /// <summary>Markers in the order left, top, right, bottom.</summary>
    public RectTransform[] corners = [];

    protected override void Start()
    {
        Debug.Log("main:" + Debug.Format(main.sizeDelta.Length()));
        Debug.Log("main:" + Debug.Format(WorldPoint(main)));
        Debug.Log("left:" + Debug.Format(WorldPoint(corners[0])));
        Debug.Log("top:" + Debug.Format(WorldPoint(corners[1])));
        Debug.Log("right:" + Debug.Format(WorldPoint(corners[2])));
        Debug.Log("bottom:" + Debug.Format(WorldPoint(corners[3])));
    }

    protected override void Update()
    {
        if (Input.touchCount != 1) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Ended) return;
        var at = new Vector3(touch.position, 0f);
        Debug.Log("tPos:" + Debug.Format(at));
        Debug.Log("tPosDist" + Debug.Format(Vector3.Distance(at, WorldPoint(main))));
    }

    /// <summary>Where the rectangle's own origin lies in the world.</summary>
    private static Vector3 WorldPoint(RectTransform rt) => rt.TransformPoint(Vector3.Zero);
}
