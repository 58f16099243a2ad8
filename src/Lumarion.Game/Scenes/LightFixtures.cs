using Lumarion.Game.Art;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

/// <summary>
/// Torches and lamps for the track: a post with a flame or a glass and a flickering point light.
/// Segment builders either call <see cref="Torch"/> and <see cref="Lamp"/>, or leave empty markers
/// named <see cref="TorchMarker"/> or <see cref="LampMarker"/> where a fixture's foot stands, which the
/// lighting part of the GamePlay builder dresses with <see cref="DressMarkers"/>. Point lights a segment
/// brings of its own get a flicker from <see cref="FlickerPointLights"/>.
/// </summary>
public static class LightFixtures
{
    /// <summary>Name of an empty object that marks where a torch stands.</summary>
    public const string TorchMarker = "Torch";

    /// <summary>Name of an empty object that marks where a lamp stands.</summary>
    public const string LampMarker = "Lamp";

    /// <summary>Height of the flame above the fixture's foot.</summary>
    public const float TorchHeight = 2.2f;

    /// <summary>Height of the lamp glass above the fixture's foot.</summary>
    public const float LampHeight = 3f;

    private const float PoolSize = 6f;

    private static readonly Material LampGlass = new(Palette.LampGlow, Emission: 1.1f);
    private static readonly Material LampHalo = new(Palette.LampGlow.WithAlpha(0.16f), Emission: 1f, Unlit: true);

    // The pool's picture repeats every two units over the plane's size at tiling 1: one repeat across it.
    private static readonly Material LampPool = new(Palette.LampGlow.WithAlpha(0.45f), GameTextures.LightPool, Unlit: true)
    {
        Tiling = new Vector2(2f / PoolSize),
    };

    /// <summary>A torch standing at <paramref name="localPosition"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Torch(Engine engine, SceneObject? parent, Vector3 localPosition)
    {
        var marker = engine.CreateObject(TorchMarker, parent);
        marker.Transform.LocalPosition = localPosition;
        DressTorch(engine, marker);
        return marker;
    }

    /// <summary>A lamp standing at <paramref name="localPosition"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Lamp(Engine engine, SceneObject? parent, Vector3 localPosition)
    {
        var marker = engine.CreateObject(LampMarker, parent);
        marker.Transform.LocalPosition = localPosition;
        DressLamp(engine, marker);
        return marker;
    }

    /// <summary>Dresses every undressed torch and lamp marker of the scene, active or not; returns how many.</summary>
    public static int DressMarkers(Engine engine)
    {
        var all = engine.Objects.All;
        int count = all.Count;
        int dressed = 0;
        for (int i = 0; i < count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || o.Children.Count > 0)
            {
                continue;
            }

            if (o.Name == TorchMarker)
            {
                DressTorch(engine, o);
                dressed++;
            }
            else if (o.Name == LampMarker)
            {
                DressLamp(engine, o);
                dressed++;
            }
        }

        return dressed;
    }

    /// <summary>
    /// Gives every point light of the scene that has no flicker yet a torch's flicker (objects named from
    /// "Torch") or a lamp's slow breath (any other); returns how many.
    /// </summary>
    public static int FlickerPointLights(Engine engine)
    {
        var lights = engine.Objects.FindComponents<Light>(includeInactive: true);
        int added = 0;
        foreach (var light in lights)
        {
            var o = light.SceneObject;
            if (light.Type != LightType.Point || o.GetComponent<LightFlicker>() is not null)
            {
                continue;
            }

            o.Add(o.Name.StartsWith(TorchMarker, StringComparison.Ordinal) ? TorchFlicker() : LampBreath(o.Transform.Position));
            added++;
        }

        return added;
    }

    private static void DressTorch(Engine engine, SceneObject marker)
    {
        AddPart(engine, marker, "Post", MeshShape.Cylinder, new Vector3(0.18f, TorchHeight - 0.25f, 0.18f), new Vector3(0, (TorchHeight - 0.25f) / 2, 0), new Material(Palette.Wood));
        AddPart(engine, marker, "Bowl", MeshShape.Cylinder, new Vector3(0.45f, 0.22f, 0.45f), new Vector3(0, TorchHeight - 0.2f, 0), new Material(Palette.StoneShade));
        AddPart(engine, marker, "Flame", MeshShape.Cone, new Vector3(0.32f, 0.55f, 0.32f), new Vector3(0, TorchHeight + 0.15f, 0), new Material(Palette.TorchFlame, Emission: 1f, Unlit: true));
        var glow = engine.CreateObject("TorchLight", marker);
        glow.Transform.LocalPosition = new Vector3(0, TorchHeight + 0.3f, 0);
        glow.Add(new Light { Type = LightType.Point, Color = Palette.TorchFlame, Intensity = 1.6f, Range = 7f });
        glow.Add(TorchFlicker());
    }

    private static void DressLamp(Engine engine, SceneObject marker)
    {
        var bronze = new Material(Palette.Bronze);
        AddPart(engine, marker, "Post", MeshShape.Cylinder, new Vector3(0.14f, LampHeight, 0.14f), new Vector3(0, LampHeight / 2, 0), bronze);
        AddPart(engine, marker, "Base", MeshShape.Cylinder, new Vector3(0.34f, 0.22f, 0.34f), new Vector3(0, 0.11f, 0), bronze);
        // A lantern rather than a disc: a lit glass with facets, a roof and a foot of bronze, a soft halo round it.
        AddPart(engine, marker, "Foot", MeshShape.Cone, new Vector3(0.42f, 0.16f, 0.42f), new Vector3(0, LampHeight - 0.06f, 0), bronze, new Vector3(180f, 0, 0));
        AddPart(engine, marker, "Glass", MeshShape.Cylinder, new Vector3(0.36f, 0.46f, 0.36f), new Vector3(0, LampHeight + 0.2f, 0), LampGlass);
        AddPart(engine, marker, "Roof", MeshShape.Cone, new Vector3(0.56f, 0.3f, 0.56f), new Vector3(0, LampHeight + 0.58f, 0), bronze);
        AddPart(engine, marker, "Halo", MeshShape.Sphere, new Vector3(1.3f, 1.3f, 1.3f), new Vector3(0, LampHeight + 0.2f, 0), LampHalo);
        AddPart(engine, marker, "Pool", MeshShape.Plane, new Vector3(PoolSize, 1f, PoolSize), new Vector3(0, 0.025f, 0), LampPool);
        var glow = engine.CreateObject("LampLight", marker);
        glow.Transform.LocalPosition = new Vector3(0, LampHeight + 0.2f, 0);
        glow.Add(new Light { Type = LightType.Point, Color = Palette.LampGlow, Intensity = 1.4f, Range = 10f });
        glow.Add(LampBreath(marker.Transform.LocalPosition));
    }

    // Fire: steady with sudden dips; the dips take the green out, so the flame sinks toward red.
    private static LightFlicker TorchFlicker() => new()
    {
        WaveFunction = WaveFunction.noise,
        ColorChannel = ColorChannel.green,
        Offset = 0.75f,
        Amplitude = 0.25f,
    };

    // A slow breath; the phase comes from the lamp's place so that a row of lamps never pulses in step.
    private static LightFlicker LampBreath(Vector3 place) => new()
    {
        WaveFunction = WaveFunction.sinus,
        ColorChannel = ColorChannel.blue,
        Offset = 0.85f,
        Amplitude = 0.15f,
        Frequency = 0.35f,
        Phase = ((place.X * 0.37f) + (place.Z * 0.11f)) % 3f,
    };

    private static void AddPart(Engine engine, SceneObject marker, string name, MeshShape shape, Vector3 size, Vector3 offset, Material material, Vector3 euler = default)
    {
        var part = engine.CreateObject(name, marker);
        // Fixtures never move on their segment: the renderer merges them with it.
        part.Add(new MeshRenderer { Shape = shape, Size = size, Offset = offset, Material = material, Rotation = Transform.FromEuler(euler), IsStatic = true });
    }
}
