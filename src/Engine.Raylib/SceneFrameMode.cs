namespace RoverStrike.Engine.Raylib;

/// <summary>How a frame's still part was drawn.</summary>
internal enum SceneFrameMode
{
    /// <summary>Drawn whole on the screen: the kept picture did not fit and the scene is changing.</summary>
    Whole,

    /// <summary>The kept picture was drawn anew, then copied.</summary>
    Redrawn,

    /// <summary>The kept picture was copied as it was.</summary>
    Copied,
}
