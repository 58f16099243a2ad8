using Lumarion.Game.Art;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Builds the runner's figure: a small low-poly traveller in a dark slate cloak and hood with one bright
/// magenta scarf, from the engine's mesh shapes, jointed for <see cref="RunnerFigure"/>.
/// </summary>
public static class RunnerModel
{
    /// <summary>Height of the hip joint above the feet.</summary>
    public const float HipHeight = 0.78f;

    /// <summary>Half the distance between the hip joints.</summary>
    public const float HipSpacing = 0.1f;

    private static readonly Material CloakCloth = new(Palette.RunnerCloak, GameTextures.Cloth);
    private static readonly Material Sleeve = new(Palette.RunnerCloak.Scale(0.82f), GameTextures.Cloth);
    private static readonly Material Tunic = new(Color.FromHex("#6a5440"));
    private static readonly Material Skin = new(Color.FromHex("#f0d6b8"));
    private static readonly Material Trousers = new(Color.FromHex("#4b3c31"));
    private static readonly Material Boots = new(Color.FromHex("#35261e"));
    private static readonly Material Scarf = new(Palette.RunnerScarf, GameTextures.Cloth, 0.45f);
    // Lit, not only pale: under the night sky the slate cloak sinks into the dark stone, the trim does not.
    private static readonly Material Trim = new(Palette.RunnerTrim, null, 0.9f);
    private static readonly Material Eyes = new(Color.FromHex("#1b1d2b"), null, 0f, Unlit: true);

    /// <summary>Builds the figure under <paramref name="runner"/> (whose origin is its collider's centre) and returns its behaviour.</summary>
    public static RunnerFigure Build(Engine engine, SceneObject runner, Animator animator, float feetBelowOrigin)
    {
        var figure = engine.CreateObject("Figure", runner);
        figure.Transform.LocalPosition = new Vector3(0, -feetBelowOrigin, 0);
        var root = engine.CreateObject("FigureRoot", figure);

        var hips = Joint(engine, "Hips", root, new Vector3(0, HipHeight, 0));
        var cloak = Joint(engine, "Cloak", hips, new Vector3(0, 0.52f, -0.02f));
        // The cloak hangs from the shoulders: a cone whose base flares out around the knees.
        // Its soft shadow keeps the small figure grounded on pale stone.
        Part(engine, "CloakCone", cloak, new Vector3(0, -0.34f, -0.02f), new Vector3(0.62f, 0.92f, 0.5f), MeshShape.Cone, CloakCloth).CastBlobShadow = true;
        Part(engine, "CloakHem", cloak, new Vector3(0, -0.78f, -0.02f), new Vector3(0.64f, 0.05f, 0.52f), MeshShape.Torus, Trim);
        Part(engine, "Chest", hips, new Vector3(0, 0.3f, 0.02f), new Vector3(0.36f, 0.42f, 0.24f), MeshShape.Box, Tunic);
        Part(engine, "Belt", hips, new Vector3(0, 0.1f, 0.02f), new Vector3(0.38f, 0.07f, 0.26f), MeshShape.Box, Boots);

        var head = Joint(engine, "Head", hips, new Vector3(0, 0.6f, 0.01f));
        Part(engine, "Face", head, new Vector3(0, 0.15f, 0.02f), new Vector3(0.27f, 0.28f, 0.26f), MeshShape.Sphere, Skin);
        Part(engine, "Hood", head, new Vector3(0, 0.24f, -0.06f), new Vector3(0.42f, 0.52f, 0.42f), MeshShape.Cone, CloakCloth);
        Part(engine, "HoodTrim", head, new Vector3(0, 0f, -0.06f), new Vector3(0.44f, 0.05f, 0.44f), MeshShape.Torus, Trim);
        Part(engine, "EyeLeft", head, new Vector3(0.055f, 0.16f, 0.14f), new Vector3(0.04f, 0.05f, 0.02f), MeshShape.Box, Eyes);
        Part(engine, "EyeRight", head, new Vector3(-0.055f, 0.16f, 0.14f), new Vector3(0.04f, 0.05f, 0.02f), MeshShape.Box, Eyes);

        // The scarf: a ring at the neck and a two-piece tail that streams behind in the wind.
        Part(engine, "ScarfRing", hips, new Vector3(0, 0.56f, 0), new Vector3(0.34f, 0.12f, 0.34f), MeshShape.Torus, Scarf);
        var tail = Joint(engine, "ScarfTail", hips, new Vector3(0.05f, 0.55f, -0.14f));
        Part(engine, "ScarfTailCloth", tail, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.4f, 0.04f), MeshShape.Box, Scarf);
        var tip = Joint(engine, "ScarfTip", tail, new Vector3(0, -0.4f, 0));
        Part(engine, "ScarfTipCloth", tip, new Vector3(0, -0.16f, 0), new Vector3(0.1f, 0.32f, 0.035f), MeshShape.Box, Scarf);

        var armLeft = Joint(engine, "ArmLeft", hips, new Vector3(0.23f, 0.47f, 0));
        Part(engine, "SleeveLeft", armLeft, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.46f, 0.12f), MeshShape.Capsule, Sleeve);
        Part(engine, "HandLeft", armLeft, new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.1f, 0.1f), MeshShape.Sphere, Skin);
        var armRight = Joint(engine, "ArmRight", hips, new Vector3(-0.23f, 0.47f, 0));
        Part(engine, "SleeveRight", armRight, new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.46f, 0.12f), MeshShape.Capsule, Sleeve);
        Part(engine, "HandRight", armRight, new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.1f, 0.1f), MeshShape.Sphere, Skin);

        var legLeft = Joint(engine, "LegLeft", root, new Vector3(HipSpacing, HipHeight, 0));
        Part(engine, "ThighLeft", legLeft, new Vector3(0, -0.36f, 0), new Vector3(0.14f, 0.72f, 0.14f), MeshShape.Capsule, Trousers);
        Part(engine, "BootLeft", legLeft, new Vector3(0, -0.72f, 0.04f), new Vector3(0.15f, 0.12f, 0.26f), MeshShape.Box, Boots);
        var legRight = Joint(engine, "LegRight", root, new Vector3(-HipSpacing, HipHeight, 0));
        Part(engine, "ThighRight", legRight, new Vector3(0, -0.36f, 0), new Vector3(0.14f, 0.72f, 0.14f), MeshShape.Capsule, Trousers);
        Part(engine, "BootRight", legRight, new Vector3(0, -0.72f, 0.04f), new Vector3(0.15f, 0.12f, 0.26f), MeshShape.Box, Boots);

        return figure.Add(new RunnerFigure
        {
            Animator = animator,
            Root = root,
            Hips = hips,
            Head = head,
            Cloak = cloak,
            ScarfTail = tail,
            ScarfTip = tip,
            ArmLeft = armLeft,
            ArmRight = armRight,
            LegLeft = legLeft,
            LegRight = legRight,
        });
    }

    /// <summary>
    /// Makes a pivot with no mesh; the position is in the parent's frame, so moving a parent
    /// carries its joints along.
    /// </summary>
    private static SceneObject Joint(Engine engine, string name, SceneObject parent, Vector3 at)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// Size goes to the renderer and not to the transform's scale. The renderer is returned so a
    /// caller can set more on it, as the cloak does for its shadow.
    /// </summary>
    private static MeshRenderer Part(Engine engine, string name, SceneObject parent, Vector3 at, Vector3 size, MeshShape shape, Material material)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        return o.Add(new MeshRenderer { Shape = shape, Size = size, Material = material });
    }
}
