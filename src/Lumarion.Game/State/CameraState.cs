namespace Lumarion.Game.State;

/// <summary>The follow cameras' modes and their step through a curve.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class CameraState
{
    /// <summary>Request: switch from the intro camera to the run camera.</summary>
    public static bool RunCameraRequested;

    /// <summary>Frames counted since scene start, up to 16.</summary>
    public static int FramesLooked;

    /// <summary>The follow camera's active mode.</summary>
    public static bool IsLocked;

    /// <summary>The follow camera has made its curve-entry step for the current curve.</summary>
    public static int CurveStep;
}
