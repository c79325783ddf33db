using System.Numerics;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>Everything the kept still picture depends on: when any of it differs, the picture no longer fits.</summary>
internal readonly record struct StillKey(
    Vector3 Eye,
    Vector3 Forward,
    Vector3 Up,
    float FieldOfView,
    float Aspect,
    float Near,
    float Far,
    int Width,
    int Height,
    Vector3 LightDirection,
    EngineColor LightColor,
    EngineColor Ambient,
    EngineColor SkyTop,
    EngineColor SkyBottom,
    long StillVersion);
