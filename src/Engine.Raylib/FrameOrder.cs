namespace Farm.Engine.Raylib;

/// <summary>In which order a frame steps the game and draws it.</summary>
public enum FrameOrder
{
    /// <summary>Pipelined on a software rasteriser, plain on a graphics card.</summary>
    Auto,

    /// <summary>Draw the last step's picture, hand it to the driver, step the next frame while it draws, then show it: shown input runs a frame behind.</summary>
    Pipelined,

    /// <summary>Read input, step, draw what was stepped, show it.</summary>
    Plain,
}
