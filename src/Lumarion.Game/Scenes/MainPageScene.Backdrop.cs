using Lumarion.Game.Art;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Game.Track.Segments;

namespace Lumarion.Game.Scenes;

public static partial class MainPageScene
{
    /// <summary>Holds the view behind the menu still, for window tests and screenshots that compare pages (`--still-backdrop`).</summary>
    public static bool StillBackdrop { get; set; }

    // Pieces of the city the camera drifts over: which segment, where its entry floor lies, and how it is turned.
    private static readonly (int Segment, Vector3 At, float Yaw)[] CityPieces =
    [
        (16, new Vector3(0, -10, -40), 0f),
        (5, new Vector3(-46, -16, -10), 70f),
        (8, new Vector3(40, -7, -30), -35f),
        (13, new Vector3(-20, -26, -75), 100f),
    ];

    /// <summary>The live view behind the menu: a few stretches of the floating city under a dusk sky, a camera drifting round them.</summary>
    private static void BuildCity(Engine engine)
    {
        var look = Skies.Looks[1];
        look.ApplyTo(engine.RenderSettings, 40f, 150f);
        engine.RenderSettings.CloudDrift = StillBackdrop ? 0f : 1f;
        // Only the camera's sweep, the lamps and the clouds move here: the window keeps the picture and
        // draws it anew only as often as it really changes.
        engine.RenderSettings.Backdrop = true;

        var city = engine.CreateObject("City");
        for (int i = 0; i < CityPieces.Length; i++)
        {
            var (number, at, yaw) = CityPieces[i];
            var piece = SegmentBuilder.Build(engine, city, TrackCatalog.ByNumber(number), "City" + number, withHazards: false);
            // A segment's floor stands high in its own frame, where the run's cursor puts it.
            piece.Transform.LocalPosition = at - new Vector3(0, TrackMetrics.EntryTop, 0);
            piece.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        LightFixtures.DressMarkers(engine);
        LightFixtures.FlickerPointLights(engine);
        // The torches' flicker draws from the game's one random source; behind the menu it must not, or the
        // time spent on the main page would change the run that follows. They breathe instead.
        foreach (var flick in engine.Objects.FindComponents<LightFlicker>(includeInactive: true))
        {
            if (flick.WaveFunction == WaveFunction.noise)
            {
                flick.WaveFunction = WaveFunction.sinus;
                flick.Frequency = 0.6f;
            }

            flick.Enabled = !StillBackdrop;
        }

        // A low sun ahead of the first view, so the stone catches the gold.
        var sun = engine.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(14f, 200f, 0);
        sun.Add(new Light { Type = LightType.Directional, Intensity = 0.95f, Color = look.SunColor });

        var camera = engine.CreateObject("BackdropCamera");
        camera.Add(new Camera { FieldOfView = 55f, FarClip = 400f });
        camera.Add(new BackdropDrift { Centre = new Vector3(0, -12, -10), Radius = 62f, Height = 16f, Heading = 15f, Clock = 0f, Still = StillBackdrop });
    }
}
