using System.Globalization;
using System.Numerics;

namespace RoverStrike.Game.Solver;

/// <summary>
/// One aim as the player makes it: a press and a pull of (dx, dy) reference pixels (those of a screen 720
/// pixels high, bottom-left origin) before the finger lifts. The rover turns a pull to the right into a shot
/// towards world +x and a pull down into a shot upwards, thirty reference pixels to one unit per second.
/// </summary>
public readonly record struct Drag(float dx, float dy)
{
    /// <summary>Screen pixels of pull per unit of launch speed.</summary>
    public const float PIXELS_PER_UNIT = 30f;

    /// <summary>The pull that asks for this launch velocity (world units per second).</summary>
    public static Drag ForVelocity(Vector2 _velocity) => new(_velocity.X * PIXELS_PER_UNIT, -_velocity.Y * PIXELS_PER_UNIT);

    /// <summary>A pull for a launch at this speed and elevation, towards world −x (<paramref name="_towardsMinusX"/>) or +x.</summary>
    public static Drag Aimed(float _speed, float _degrees, bool _towardsMinusX)
    {
        var a = _degrees * MathF.PI / 180f;
        var v = new Vector2(MathF.Cos(a) * _speed * (_towardsMinusX ? -1f : 1f), MathF.Sin(a) * _speed);
        return ForVelocity(v);
    }

    /// <summary>The pull in pixels of a screen this high.</summary>
    public Vector2 PullOn(float _height) => new Vector2(dx, dy) * (_height / Aiming.PlayerController.REFERENCE_SCREEN_HEIGHT);

    /// <summary>Where to press so that the whole pull stays in the middle of a screen of that size.</summary>
    public Vector2 PressPoint(float _width, float _height)
    {
        var pull = PullOn(_height);
        return new((_width / 2f) - (pull.X / 2f), (_height * 0.43f) - (pull.Y / 2f));
    }

    // Whole pixels; a pull that rounds to 0 reads "0", never "-0".
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({MathF.Round(dx) + 0f:0},{MathF.Round(dy) + 0f:0})");
}
