using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.UI;
using RoverStrike.Game.Shell;

namespace RoverStrike.Game.Aiming;

/// <summary>
/// The hint of the tutorial level: placed once beside the rover before the first frame, hidden by the
/// first accepted press, shown again when the scene loads anew (a retry).
/// </summary>
public sealed class TutorialManager : Manager<TutorialManager>
{
    /// <summary>The hint's offset from the rover's screen point, in canvas units: right of it and below.</summary>
    public static readonly Vector2 HINT_OFFSET = new(50f, -150f);

    /// <summary>The hint; it is expected hidden in the scene, so it shows on the tutorial level only.</summary>
    public RectTransform tutorial = null!;

    /// <summary>The canvas; its local scale is the number of screen pixels per canvas unit.</summary>
    public RectTransform canvasRect = null!;

    protected override void OnFirstFrame() => Setup();

    /// <summary>On the tutorial level, places the hint beside the rover and shows it; elsewhere leaves it as it is.</summary>
    public void Setup()
    {
        if (!IsTutorialLevel()) return;
        PlaceBesideRover(RoverWorldPosition());
    }

    public void SetActiveTutorial(bool _isActive) => tutorial.gameObject.SetActive(_isActive);

    /// <summary>Puts the hint beside the rover as the main camera shows it now, and shows it.</summary>
    internal void PlaceBesideRover(Vector3 _roverPosition)
    {
        var cam = Camera.main;
        if (cam is null) return;
        CanvasPlacement.Place(tutorial, CanvasPlacement.ToCanvas(cam, _roverPosition, canvasRect) + HINT_OFFSET);
        tutorial.gameObject.SetActive(true);
    }

    // The tutorial is the built level whose template index is 0.
    private static bool IsTutorialLevel()
    {
        var builder = LevelBuilder.instance;
        return builder is not null && builder.roundedZiLevel == 0;
    }

    // The world position of the built level's rover.
    private static Vector3 RoverWorldPosition()
    {
        var player = LevelBuilder.required.player;
        return player is not null && player.IsAlive ? player.transform.position : Vector3.Zero;
    }
}
