using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>A directional light (like the sun): it shines along its object's forward (+z) axis.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>The unit direction the light travels in, in world space.</summary>
    public Vector3 direction => Vector3.Normalize(transform.forward);

    /// <summary>Turns the light to shine along a world direction.</summary>
    public void PointAlong(Vector3 worldDirection)
    {
        var d = Vector3.Normalize(worldDirection);
        // A look rotation: +z onto d, keeping +y as near to world up as d allows.
        var up = MathF.Abs(Vector3.Dot(d, Vector3.UnitY)) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, d));
        var trueUp = Vector3.Cross(d, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            d.X, d.Y, d.Z, 0f,
            0f, 0f, 0f, 1f);
        transform.rotation = Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>
    /// The enabled light on the earliest made active object, or null (the scene is then lit by ambient light
    /// only). Looked up among the game's lights, not its objects.
    /// </summary>
    public static Light? main
    {
        get
        {
            var lights = GameContext.Current.Objects.Index<Light>().Items;
            Light? best = null;
            for (var i = 0; i < lights.Count; i++)
            {
                var light = lights[i];
                if (!light.IsAlive || !light.enabled || !light.gameObject.activeInHierarchy) continue;
                if (best is null || light.gameObject.serial < best.gameObject.serial) best = light;
            }

            return best;
        }
    }
}
