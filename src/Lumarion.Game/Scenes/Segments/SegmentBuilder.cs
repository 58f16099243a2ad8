using Lumarion.Game.Presentation;
using Lumarion.Game.Track.Segments;

namespace Lumarion.Game.Scenes.Segments;

/// <summary>Turns a segment's design into scene objects: colliders, tags, meshes and the track behaviours.</summary>
public static partial class SegmentBuilder
{
    /// <summary>Builds <paramref name="design"/> under <paramref name="parent"/> as one object named <paramref name="name"/>.</summary>
    /// <param name="engine">The engine whose scene is being built.</param>
    /// <param name="parent">The segments' parent (at the world origin, unrotated, unscaled).</param>
    /// <param name="design">The stretch to build.</param>
    /// <param name="name">The segment object's name.</param>
    /// <param name="coinParticles">The burst template the coins clone at each pickup.</param>
    /// <param name="withHazards">False leaves out every hazard (for driving the bare track).</param>
    public static SceneObject Build(Engine engine, SceneObject? parent, SegmentDesign design, string name, SceneObject? coinParticles = null, bool withHazards = true)
    {
        var root = engine.CreateObject(name, parent);
        foreach (var piece in design.Pieces)
        {
            if (!withHazards && piece.IsHazard)
            {
                continue;
            }

            BuildPiece(engine, root, piece, coinParticles);
        }

        return root;
    }

    private static void BuildPiece(Engine engine, SceneObject root, Piece piece, SceneObject? coinParticles)
    {
        switch (piece.Kind)
        {
            case PieceKind.Floor:
                Solid(engine, root, piece, "Plane");
                break;
            case PieceKind.Block:
                Solid(engine, root, piece, "Obstacle");
                break;
            case PieceKind.Decor:
                Mesh(Place(engine, root, piece), piece, isStatic: true);
                break;
            case PieceKind.Lamp:
                BuildLamp(engine, root, piece);
                break;
            case PieceKind.Coin:
                BuildCoin(engine, root, piece, coinParticles);
                break;
            case PieceKind.FailObject:
                WireFail(Solid(engine, root, piece, "Untagged"));
                break;
            case PieceKind.Bumper:
                BuildBumper(engine, root, piece);
                break;
            case PieceKind.Thrower:
                WireThrower(Solid(engine, root, piece, "Untagged"));
                break;
            case PieceKind.GateLeft or PieceKind.GateRight or PieceKind.Pillar or PieceKind.PillarRight:
                BuildHinged(engine, root, piece);
                break;
            default:
                var trigger = Trigger(engine, root, piece);
                WireTrigger(engine, trigger, piece.Kind);
                WireLane(trigger, piece);
                break;
        }
    }

    private static SceneObject Place(Engine engine, SceneObject root, Piece piece)
    {
        var o = engine.CreateObject(piece.Name, root);
        o.Transform.LocalPosition = piece.Center;
        if (piece.Euler != Vector3.Zero)
        {
            o.Transform.LocalEulerAngles = piece.Euler;
        }

        return o;
    }

    private static MeshRenderer Mesh(SceneObject o, Piece piece, bool isStatic)
        => o.Add(new MeshRenderer
        {
            Shape = piece.Shape,
            Size = piece.Size,
            Material = TrackMaterials.For(piece.Look),
            IsStatic = isStatic,
        });

    private static SceneObject Solid(Engine engine, SceneObject root, Piece piece, string tag)
    {
        var o = Place(engine, root, piece);
        o.Tag = tag;
        o.Add(new BoxCollider { Size = piece.Size });
        Mesh(o, piece, isStatic: true);
        return o;
    }

    private static SceneObject Trigger(Engine engine, SceneObject root, Piece piece)
    {
        var o = Place(engine, root, piece);
        o.Add(new BoxCollider { Size = piece.Size, IsTrigger = true });
        return o;
    }

    private static void BuildLamp(Engine engine, SceneObject root, Piece piece)
    {
        // An empty marker at the fixture's foot: the lighting part dresses every "Lamp" and "Torch".
        var o = engine.CreateObject(piece.Name, root);
        o.Transform.LocalPosition = piece.Center;
    }

    private static void BuildCoin(Engine engine, SceneObject root, Piece piece, SceneObject? coinParticles)
    {
        var o = engine.CreateObject(piece.Name, root);
        o.Transform.LocalPosition = piece.Center;
        o.Add(new BoxCollider { Size = piece.Size, IsTrigger = true });
        // A disc standing on edge, facing the runner; the spinner turns the disc, never the coin's collider.
        o.Add(new MeshRenderer
        {
            Shape = MeshShape.Cylinder,
            Size = new Vector3(0.62f, 0.1f, 0.62f),
            Rotation = CoinSpin.Facing(0f),
            Material = TrackMaterials.For(Look.Gold),
        });
        o.Add(new AudioSource());
        WireCoin(engine, o, coinParticles);
    }

    private static void BuildBumper(Engine engine, SceneObject root, Piece piece)
    {
        var o = Place(engine, root, piece);
        o.Tag = "Obstacle";
        o.Add(new SphereCollider { Radius = piece.Size.X / 2 });
        Mesh(o, piece, isStatic: true);
        // A collar of ember stone round its middle: the one round hazard reads apart from coins and lamps.
        var collar = engine.CreateObject(piece.Name + "Collar", o);
        collar.Add(new MeshRenderer { Shape = MeshShape.Torus, Size = new Vector3(piece.Size.X * 1.25f, piece.Size.X * 0.3f, piece.Size.X * 1.25f), Material = TrackMaterials.For(Look.Hazard), IsStatic = true });
        WireBumper(o);
    }

    private static void BuildHinged(Engine engine, SceneObject root, Piece piece)
    {
        var hinge = Place(engine, root, piece);
        var tween = hinge.Add(new RotationTween { From = piece.SwingFrom, To = piece.SwingTo, Duration = piece.SwingTime, Ease = Ease.EaseInOutSine });
        tween.Enabled = false;

        var slab = engine.CreateObject(piece.Name + "Slab", hinge);
        slab.Tag = "Obstacle";
        var s = piece.Size;
        bool pillar = piece.Kind is PieceKind.Pillar or PieceKind.PillarRight;
        slab.Transform.LocalPosition = new Vector3(-s.X / 2, s.Y / 2, 0);
        if (pillar)
        {
            // A drum lying along −x of the hinge: the cylinder's own axis is y, so roll it over.
            slab.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
            slab.Add(new BoxCollider { Size = new Vector3(s.Y, s.X, s.Z) });
            slab.Add(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(s.Y, s.X, s.Z), Material = TrackMaterials.For(piece.Look) });
            var capital = engine.CreateObject(piece.Name + "Capital", slab);
            capital.Transform.LocalPosition = new Vector3(0, (s.X / 2) - 0.2f, 0);
            capital.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(s.Y * 1.25f, 0.4f, s.Z * 1.25f), Material = TrackMaterials.For(Look.Ember) });
        }
        else
        {
            slab.Add(new BoxCollider { Size = s });
            slab.Add(new MeshRenderer { Shape = MeshShape.Box, Size = s, Material = TrackMaterials.For(piece.Look) });
            var band = engine.CreateObject(piece.Name + "Band", slab);
            band.Transform.LocalPosition = new Vector3(0, (s.Y / 2) - 0.15f, 0);
            band.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(s.X, 0.18f, s.Z * 1.3f), Material = TrackMaterials.For(Look.Ember) });
        }

        WireHinged(hinge, piece.Kind);
    }
}
