namespace Lumarion.Game.Presentation;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class OffsetFollowCamera
{
    /// <summary>Frames counted since scene start, up to 16.</summary>
    public static int FramesLooked;

    /// <summary>The follow camera's active mode.</summary>
    public static bool IsLocked;
}
