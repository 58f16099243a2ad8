using Lumarion.Game.Art;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

/// <summary>
/// A flat yard for trying the two axis movers side by side: both read the same axes (arrows, WASD or a
/// pad's left stick), so the difference shows at once — the left one stops dead when the stick is let go
/// and backs up when pulled, the right one only ever runs forward and coasts.
/// </summary>
public static class PlaygroundScene
{
    /// <summary>Half the width of the yard.</summary>
    public const float YardHalfSize = 30f;

    /// <summary>Builds the scene on <paramref name="engine"/>.</summary>
    public static void Build(Engine engine)
    {
        var look = Skies.Looks[0];
        look.ApplyTo(engine.RenderSettings, 40f, 120f);

        var floor = engine.CreateObject("Floor");
        floor.Tag = "Plane";
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var floorSize = new Vector3(YardHalfSize * 2f, 1f, YardHalfSize * 2f);
        floor.Add(new BoxCollider { Size = floorSize });
        floor.Add(new MeshRenderer { Shape = MeshShape.Box, Size = floorSize, Material = new Material(Palette.PaleStone, GameTextures.Stone) { Tiling = new Vector2(12f, 12f) }, IsStatic = true });

        // Pillars in a grid give the eye something to judge speed and turning against.
        for (int x = -2; x <= 2; x++)
        {
            for (int z = -1; z <= 3; z++)
            {
                if (x == 0 || z == 0)
                {
                    continue;
                }

                var pillar = engine.CreateObject("Pillar");
                pillar.Transform.LocalPosition = new Vector3(x * 10f, 1.5f, z * 10f);
                pillar.Add(new BoxCollider { Size = new Vector3(1.2f, 3f, 1.2f) });
                pillar.Add(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(1.2f, 3f, 1.2f), Material = new Material(Palette.Stone, GameTextures.Stone), IsStatic = true });
            }
        }

        LightFixtures.Torch(engine, null, new Vector3(-6f, 0f, 6f));
        LightFixtures.Torch(engine, null, new Vector3(6f, 0f, 6f));
        LightFixtures.Lamp(engine, null, new Vector3(0f, 0f, 14f));

        // The yard's sun wanders: it rises behind the camera at 30 degrees, stands overhead a minute later
        // and sets ahead after two and a half, so the figures are seen under a changing light.
        var sun = engine.CreateObject("Sun");
        sun.Transform.LocalPosition = new Vector3(0f, 30f, -52f);
        sun.Transform.LookAt(Vector3.Zero);
        sun.Add(new Light { Type = LightType.Directional, Intensity = 1f, Color = look.SunColor });
        sun.Add(new SunOrbit());

        var camera = engine.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 11f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        camera.Add(new Camera { FieldOfView = 55f });

        var left = Figure(engine, "CharacterControllerMover", new Vector3(3f, 1f, 0f), Palette.RunnerCloak);
        left.Add(new CharacterController());
        var right = Figure(engine, "PlayerMovementMover", new Vector3(-3f, 1f, 0f), Palette.WoodShade);
        right.Add(new PlayerMovement());

        Caption(engine, "LeftCaption", new Vector2(0.25f, 1f), "CharacterController: stops when idle");
        Caption(engine, "RightCaption", new Vector2(0.75f, 1f), "PlayerMovement: runs on, coasts");
        Caption(engine, "HelpCaption", new Vector2(0.5f, 0f), "Arrows / WASD / stick drive both  ·  F3 frame rate");

        var fps = engine.CreateObject("FPSDisplay");
        fps.Add(new FrameRateReadout());
        fps.SetActive(false);
        engine.CreateObject("FPSToggle").Add(new FrameRateReadoutToggle { Target = fps });
    }

    // A cloaked capsule with a scarf whose tail trails behind and a nose in front, so that its heading reads from any side.
    private static SceneObject Figure(Engine engine, string name, Vector3 position, Color cloak)
    {
        var figure = engine.CreateObject(name);
        figure.Tag = "Player";
        figure.Transform.LocalPosition = position;
        figure.Add(new Body { Mass = 1f, FreezeRotation = true });
        figure.Add(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.9f) });
        figure.Add(new MeshRenderer { Shape = MeshShape.Capsule, Size = new Vector3(0.9f, 2f, 0.9f), Material = new Material(cloak), CastBlobShadow = true });
        var scarf = engine.CreateObject("Scarf", figure);
        scarf.Add(new MeshRenderer { Shape = MeshShape.Torus, Size = new Vector3(1.05f, 0.3f, 1.05f), Offset = new Vector3(0f, 0.45f, 0f), Material = new Material(Palette.RunnerScarf, GameTextures.Cloth) });
        var tail = engine.CreateObject("ScarfTail", figure);
        tail.Transform.LocalPosition = new Vector3(0.15f, 0.05f, -0.55f);
        tail.Transform.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        tail.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(0.25f, 0.8f, 0.06f), Material = new Material(Palette.RunnerScarf, GameTextures.Cloth) });
        var nose = engine.CreateObject("Nose", figure);
        nose.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.55f);
        nose.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        nose.Add(new MeshRenderer { Shape = MeshShape.Cone, Size = new Vector3(0.3f, 0.5f, 0.3f), Material = new Material(Palette.CoinGold, Emission: 0.3f) });
        return figure;
    }

    private static void Caption(Engine engine, string name, Vector2 anchor, string text)
    {
        var caption = engine.CreateObject(name);
        caption.Add(new Label
        {
            Anchor = anchor,
            Position = new Vector2(0f, anchor.Y > 0.5f ? -40f : 40f),
            Size = new Vector2(600f, 50f),
            FontSize = 28,
            Color = Palette.UiText,
            Text = text,
        });
    }
}
