/*
 * Builds the diagnostic scenes in code: a small scene with known colours and buttons for window
 * tests, a gallery of sprites, shapes and sound, and a field of pillars for timing the renderer.
 * Register hands the engine one builder per scene name, and the test and bench builders each serve
 * two names through a flag. The builders share the helpers at the end for sun, cameras, boxes and
 * buttons. Three small behaviours then act while a scene runs: they draw an overlay line, report
 * on the music, and move a segment, the last two by counting their own ticks.
 */
using System.Numerics;
using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
namespace Lumarion.DevTools.Scenes;

/// <summary>
/// Hidden scenes for the window's own checks: the end-to-end tests' scene, a gallery of every sprite,
/// shape and texture, and the renderer's benchmark. Their build indices sit far above the game's scenes.
/// </summary>
internal static class RenderTestScenes
{
    /// <summary>
    /// These names are the keys the scenes are registered under, and so what --scene has to be
    /// given to open one.
    /// </summary>
    public const string RenderTest = "RenderTest";
    public const string RenderTestCameraOff = "RenderTestCameraOff";
    public const string RenderGallery = "RenderGallery";
    public const string RenderBench = "RenderBench";
    public const string RenderBenchDynamic = "RenderBenchDynamic";

    /// <summary>Written to the log when the test button is clicked (then the game quits).</summary>
    public const string ClickedLine = "RenderTest: button clicked";

    /// <summary>Written to the log by the gallery half a second in, when its music loop is sounding.</summary>
    public const string MusicPlayingLine = "RenderGallery: music playing";

    /// <summary>Written to the log if the hidden (scale 0) test button is ever clicked.</summary>
    public const string HiddenClickedLine = "RenderTest: hidden button clicked";

    /// <summary>
    /// Takes indices 90 to 94; DiagnosticScenes puts the track preview at 95, so a scene added here
    /// needs a number that does not collide with it.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(RenderTest, 90, e => BuildTest(e, mainCameraOn: true));
        engine.Scenes.Register(RenderTestCameraOff, 91, e => BuildTest(e, mainCameraOn: false));
        engine.Scenes.Register(RenderGallery, 92, BuildGallery);
        engine.Scenes.Register(RenderBench, 93, e => BuildBench(e, isStatic: true));
        engine.Scenes.Register(RenderBenchDynamic, 94, e => BuildBench(e, isStatic: false));
    }

    /// <summary>
    /// A red cube in front of the main camera (depth 1) and a blue cube in front of a second camera (depth 0)
    /// far away; a white label top left on a dark ground; a button at the bottom that logs and quits, and a
    /// button at scale 0 bottom left that must never be clicked.
    /// </summary>
    private static void BuildTest(Engine engine, bool mainCameraOn)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = null;
        settings.FogColor = new Color(0.08f, 0.08f, 0.1f);
        settings.AmbientLight = new Color(0.35f, 0.35f, 0.35f);
        Sun(engine, new Vector3(30, 0, 0), 0.9f);

        // The two cubes stand 100 units apart and each camera is 4 units from its own, so the
        // colour in the middle of the picture tells which camera drew it.
        Cube(engine, "RedCube", Vector3.Zero, new Color(0.9f, 0.05f, 0.05f));
        Cube(engine, "BlueCube", new Vector3(100, 0, 0), new Color(0.05f, 0.1f, 0.9f));
        var main = CameraAt(engine, "MainCamera", new Vector3(0, 0, -4), Vector3.Zero, depth: 1);
        // With the main camera off, only SecondCamera is left enabled, and the blue cube is the
        // one to expect.
        main.Enabled = mainCameraOn;
        CameraAt(engine, "SecondCamera", new Vector3(100, 0, -4), new Vector3(100, 0, 0), depth: 0);

        // A static piece under a parent that is put away, moved and brought back, as the track places segments.
        var segment = engine.CreateObject("RenderTestSegment");
        // The piece has no position of its own and takes the parent's, so it starts at x = 3 and
        // must show up at x = -3 after the move. A renderer that kept a static mesh's first
        // placement would leave the green box at the old spot.
        segment.Transform.LocalPosition = new Vector3(3, 0, 0);
        var piece = engine.CreateObject("GreenPiece", segment);
        piece.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(0.6f), Material = new Material(new Color(0.1f, 0.85f, 0.1f)), IsStatic = true });
        // The mover sits on an object of its own, outside the segment, so switching the segment
        // off does not switch off the behaviour that has to bring it back.
        engine.CreateObject("RenderTestMover").Add(new SegmentMover { Segment = segment, To = new Vector3(-3, 0, 0) });

        var label = engine.CreateObject("RenderTestLabel").Add(new Label
        {
            Text = "Lumarion",
            FontSize = 80,
            Anchor = Vector2.Zero,
            Position = new Vector2(300, 100),
            Size = new Vector2(500, 120),
            Color = Color.White,
        });
        _ = label;

        var button = TextButton(engine, "RenderTestButton", "Click", new Vector2(0.5f, 1f), new Vector2(0, -120));
        // The line is logged before Quit is called, so that it is out before the game starts to
        // close.
        button.Clicked += () =>
        {
            engine.Log.Info(ClickedLine);
            engine.Quit();
        };

        var hidden = TextButton(engine, "RenderTestHidden", "Hidden", new Vector2(0f, 1f), new Vector2(200, -120));
        // The object stays active and its sprite keeps its 260 by 90 size; only the zero scale
        // takes its area away. Its handler logs without quitting, so a wrong hit leaves a trace
        // and the scene goes on.
        hidden.Transform.LocalScale = Vector3.Zero;
        hidden.Clicked += () => engine.Log.Info(HiddenClickedLine);
    }

    /// <summary>Every sprite in a grid over a panel, and every shape with every texture under a dusk sky.</summary>
    private static void BuildGallery(Engine engine)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = new SkyMaterial
        {
            Name = "Dusk",
            Zenith = new Color(0.16f, 0.22f, 0.48f),
            Horizon = new Color(0.95f, 0.62f, 0.42f),
            Ground = new Color(0.85f, 0.75f, 0.7f),
            SunGlow = new Color(1f, 0.7f, 0.4f),
            SunGlowSize = 0.5f,
            Stars = 0.4f,
        };
        settings.FogColor = new Color(0.9f, 0.66f, 0.5f);
        settings.FogStart = 10;
        settings.FogEnd = 60;
        settings.AmbientLight = new Color(0.35f, 0.33f, 0.4f);
        Sun(engine, new Vector3(160, 30, 0), 1.1f, new Color(1f, 0.85f, 0.7f));
        CameraAt(engine, "GalleryCamera", new Vector3(0, 3.2f, -9), new Vector3(0, 0.6f, 2), depth: 0);

        // The floor is 0.4 high around y = -0.6, so its top is at -0.4, just under the lowest
        // shapes, whose undersides are at -0.1. It reaches from z = -6 to 18.
        Cube(engine, "Floor", new Vector3(0, -0.6f, 6), new Color(0.85f, 0.8f, 0.72f), new Vector3(14, 0.4f, 24), GameTextures.Stone, isStatic: true);
        // The three arrays run in parallel and are read with the same index: a new shape needs an
        // entry in each, or the loop runs past the end of the shorter ones. A null texture leaves
        // the plain colour.
        MeshShape[] shapes = [MeshShape.Box, MeshShape.Cylinder, MeshShape.Sphere, MeshShape.Capsule, MeshShape.Cone, MeshShape.Torus];
        string?[] textures = [GameTextures.Stone, GameTextures.Planks, GameTextures.Cloth, null, GameTextures.Planks, null];
        Color[] colors = [new(0.9f, 0.85f, 0.75f), new(0.75f, 0.55f, 0.35f), new(0.3f, 0.5f, 0.85f), new(0.95f, 0.45f, 0.15f), new(0.7f, 0.1f, 0.08f), new(1f, 0.8f, 0.2f)];
        for (int i = 0; i < shapes.Length; i++)
        {
            var o = engine.CreateObject($"Shape{i}");
            // The shapes stand 2 apart from x = 5 down to -5. Odd ones are raised by 0.8, so the
            // capsule at index 3 is at x = -1, y = 1.4.
            o.Transform.LocalPosition = new Vector3(5f - (i * 2f), 0.6f + ((i % 2) * 0.8f), 1.5f);
            o.Add(new MeshRenderer
            {
                Shape = shapes[i],
                Size = shapes[i] == MeshShape.Capsule ? new Vector3(0.8f, 1.8f, 0.8f) : new Vector3(1.4f),
                Material = new Material(colors[i], textures[i], Emission: i == 5 ? 0.3f : 0f),
                CastBlobShadow = true,
            });
        }

        var lamp = engine.CreateObject("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        // The range of 6 takes in the centre of each shape: the farthest, at x = 5, is about 5.3
        // from the lamp.
        lamp.Add(new Light { Type = LightType.Point, Color = new Color(1f, 0.6f, 0.3f), Intensity = 2f, Range = 6f });

        var panel = engine.CreateObject("GalleryPanel").Add(new Sprite
        {
            SpriteName = SpriteNames.Panel,
            Anchor = new Vector2(0.5f, 0f),
            Position = new Vector2(0, 150),
            Size = new Vector2(1200, 260),
        });
        var names = SpriteNames.All;
        // Sprites fill rows of 14, so index 14 starts the second row at (60, 180). Two rows hold
        // 28 names; a 29th would get y = 300 while the panel is only 260 high, so a longer list
        // needs a taller panel.
        for (int i = 0; i < names.Count; i++)
        {
            var o = engine.CreateObject(names[i], panel.SceneObject);
            // These three are drawn wide instead of square. At 76 across they still fit the column
            // step of 83.
            bool frame = names[i] is SpriteNames.Button or SpriteNames.Panel or SpriteNames.TouchArea;
            o.Add(new Sprite
            {
                SpriteName = names[i],
                Anchor = new Vector2(0f, 0f),
                Position = new Vector2(60 + ((i % 14) * 83), 60 + ((i / 14) * 120)),
                Size = frame ? new Vector2(76, 40) : new Vector2(64, 64),
                Color = names[i] == SpriteNames.IconStar ? new Color(1f, 0.85f, 0.3f) : Color.White,
            });
        }

        var title = engine.CreateObject("GalleryTitle").Add(new Label
        {
            Text = "Lumarion — Sprite gallery",
            FontSize = 44,
            Anchor = new Vector2(0.5f, 0f),
            Position = new Vector2(0, 16),
            Size = new Vector2(900, 60),
            Color = new Color(1f, 0.9f, 0.6f),
        });
        _ = title;
        engine.CreateObject("GalleryOverlay").Add(new OverlayProbe());
        var music = engine.CreateObject("GalleryMusic");
        // The source and the probe must be on the same object, because MusicProbe looks for its
        // AudioSource among its own object's components.
        music.Add(new AudioSource { Clip = engine.Audio.Clip(GameClips.Music), Loop = true, PlayOnEnable = true, Volume = MainPageScene.MusicVolume, Bus = AudioBus.Music });
        music.Add(new MusicProbe());
        var button = TextButton(engine, "GalleryButton", "Play", new Vector2(0.5f, 1f), new Vector2(-200, -80));
        // A tilt of 8 degrees about z shows whether a sprite and its child label turn together.
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        var settingsButton = TextButton(engine, "GalleryButton2", "Settings", new Vector2(0.5f, 1f), new Vector2(200, -80));
        settingsButton.SceneObject.Add(new ClickSound { Clip = engine.Audio.Clip(GameClips.Click) });
        button.SceneObject.Add(new ClickSound { Clip = engine.Audio.Clip(GameClips.Coin) });
    }

    /// <summary>400 lit, fogged boxes (a 20×20 field of pillars), eight lamps, a sky, and 20 widgets.</summary>
    private static void BuildBench(Engine engine, bool isStatic)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = new SkyMaterial { Name = "Noon" };
        settings.FogStart = 20;
        settings.FogEnd = 90;
        Sun(engine, new Vector3(50, 30, 0), 1f);
        CameraAt(engine, "BenchCamera", new Vector3(0, 14, -26), new Vector3(0, 0, 10), depth: 0);
        var field = engine.CreateObject("Field");
        // The index is split into column x and row z, 20 of each. Nothing is random, so runs draw
        // the same field and their times can be compared.
        for (int i = 0; i < 400; i++)
        {
            int x = i % 20;
            int z = i / 20;
            // The remainder is taken before the multiplication, which gives five heights from 1 to
            // 3.4 in steps of 0.6. For x = 1, z = 0 it is 7 % 5 = 2, so h = 2.2.
            float h = 1f + ((x * 7 + z * 13) % 5 * 0.6f);
            var o = engine.CreateObject($"Box{i}", field);
            // Subtracting 9.5 centres the columns, from -28.5 to 28.5. A box is placed by its
            // middle, so h / 2 stands pillars of different heights on y = 0.
            o.Transform.LocalPosition = new Vector3((x - 9.5f) * 3f, h / 2f, z * 3f);
            o.Add(new MeshRenderer
            {
                Shape = MeshShape.Box,
                Size = new Vector3(1.6f, h, 1.6f),
                Material = new Material(new Color(0.55f + (x * 0.02f), 0.5f, 0.45f + (z * 0.02f)), GameTextures.Stone),
                IsStatic = isStatic,
            });
        }

        for (int i = 0; i < 8; i++)
        {
            var lamp = engine.CreateObject($"Lamp{i}");
            // Two rows of four: x is -18, -6, 6 or 18, and z is 6 for the first four lamps and 30
            // for the rest.
            lamp.Transform.LocalPosition = new Vector3(((i % 4) - 1.5f) * 12f, 3f, 6f + ((i / 4) * 24f));
            lamp.Add(new Light { Type = LightType.Point, Color = new Color(1f, 0.7f, 0.4f), Intensity = 1.5f, Range = 10f });
        }

        var panel = engine.CreateObject("BenchPanel").Add(new Sprite
        {
            SpriteName = SpriteNames.Panel,
            Anchor = new Vector2(0f, 0f),
            Position = new Vector2(200, 70),
            Size = new Vector2(360, 110),
        });
        engine.CreateObject("BenchTitle", panel.SceneObject).Add(new Label { Text = "Benchmark", FontSize = 40, Size = new Vector2(340, 60) });
        // Each button is a sprite and a label, so nine make 18 widgets; the panel and its title
        // bring the total to 20. Columns are 280 apart and rows 100, wider than the 260 by 90
        // buttons, so none overlap.
        for (int i = 0; i < 9; i++)
        {
            TextButton(engine, $"BenchButton{i}", $"B{i}", new Vector2(1f, 1f), new Vector2(-850 + ((i % 3) * 280), -260 + ((i / 3) * 100)));
        }
    }

    /// <summary>
    /// No position is set, as a directional light needs only its rotation. The colour is nullable
    /// because a struct value like Color.White cannot be a default argument; null means white.
    /// </summary>
    private static void Sun(Engine engine, Vector3 euler, float intensity, Color? color = null)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = euler;
        sun.Add(new Light { Type = LightType.Directional, Intensity = intensity, Color = color ?? Color.White });
    }

    /// <summary>
    /// The position has to be set before LookAt, which works out the direction from where the
    /// object stands.
    /// </summary>
    private static Camera CameraAt(Engine engine, string name, Vector3 position, Vector3 target, int depth)
    {
        var o = engine.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LookAt(target, Vector3.UnitY);
        return o.Add(new Camera { Depth = depth });
    }

    /// <summary>
    /// A size left out gives a cube of 1.5 a side.
    /// </summary>
    private static void Cube(Engine engine, string name, Vector3 position, Color color, Vector3? size = null, string? texture = null, bool isStatic = false)
    {
        var o = engine.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Add(new MeshRenderer { Shape = MeshShape.Box, Size = size ?? new Vector3(1.5f), Material = new Material(color, texture), IsStatic = isStatic });
    }

    /// <summary>A "Button" sprite with a label on it; returns the button so the scene binds its handler.</summary>
    private static Button TextButton(Engine engine, string name, string text, Vector2 anchor, Vector2 position)
    {
        // The label is a child of the button's object, so it follows the button's place, turn and
        // scale; that is how scale 0 hides the hidden test button's text too.
        var o = engine.CreateObject(name);
        o.Add(new Sprite { SpriteName = SpriteNames.Button, Anchor = anchor, Position = position, Size = new Vector2(260, 90) });
        engine.CreateObject(name + "Text", o).Add(new Label { Text = text, FontSize = 40, Size = new Vector2(240, 80) });
        return o.Add(new Button());
    }

    /// <summary>Draws one overlay line in the frame-rate readout's style, lower left, to show the overlay pass.</summary>
    private sealed class OverlayProbe : Behaviour
    {
        protected override void OnOverlayDraw(IOverlay overlay)
        {
            var size = overlay.ScreenSize;
            int h = (int)size.Y;
            // In whole numbers h * 2 / 20 is a tenth of the screen height: 108 at 1080, 72 at 720.
            // The rectangle below uses the same value, so the line fills a strip exactly one font
            // size high along the bottom edge. The text is fixed rather than measured, so it looks
            // the same in each shot.
            var style = new OverlayStyle(h * 2 / 20, new Color(0, 0, 0.5f), TextAlign.LowerLeft);
            overlay.Label(new Rect(0, size.Y - (h * 2 / 20), size.X, h * 2 / 20), "16.7 ms (60 fps)", style);
        }
    }

    /// <summary>Reports once, 30 frames in, whether the music source is sounding.</summary>
    private sealed class MusicProbe : Behaviour
    {
        private int _frames;

        protected override void OnTick()
        {
            // The counter keeps rising past 30, so the equality holds once and one line is logged.
            // A missing source counts as silent.
            if (++_frames == 30)
            {
                var source = GetComponent<AudioSource>();
                Engine.Log.Info(source is { IsPlaying: true } ? MusicPlayingLine : "RenderGallery: music silent");
            }
        }
    }

    /// <summary>Switches a segment off in its second frame, and in its third moves it and switches it on again.</summary>
    private sealed class SegmentMover : Behaviour
    {
        private int _frames;

        /// <summary>
        /// Set by the scene when it creates the mover; left null, the ticks do nothing but count.
        /// </summary>
        public SceneObject? Segment;

        public Vector3 To;

        protected override void OnTick()
        {
            _frames++;
            if (_frames == 2)
            {
                // The segment stays off until the next tick, so a frame passes without it before
                // it comes back elsewhere.
                Segment?.SetActive(false);
            }
            else if (_frames == 3 && Segment is not null)
            {
                // Moved while still off, so the segment is already in its new place when it is
                // switched on.
                Segment.Transform.LocalPosition = To;
                Segment.SetActive(true);
            }
        }
    }
}
