namespace RoverStrike.Engine.Raylib;

/// <summary>What the 3D pass of one frame drew: how, how many meshes of each kind, and in how many merged draws.</summary>
internal readonly record struct SceneFrameStats(
    SceneFrameMode Mode,
    int StillMeshes,
    int MovingMeshes,
    int SeeThroughMeshes,
    int Shadows,
    int MovingDraws,
    int StillDraws,
    long StillRedraws);
