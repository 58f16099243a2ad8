using Lumarion.Platform.Core;

namespace Lumarion.Platform.Rendering;

/// <summary>A view into the scene from its object's pose. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : SwitchableComponent
{
    /// <summary>Cameras with a higher depth win over lower ones.</summary>
    public int Depth { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping distance.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Far clipping distance.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera that draws now: the live one with the highest depth (the later one on a tie), or null.</summary>
    public static Camera? Active(Engine engine)
    {
        Camera? best = null;
        var cameras = engine.Objects.Cameras.Items;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsLive && (best is null || c.Depth >= best.Depth))
            {
                best = c;
            }
        }

        return best;
    }
}
