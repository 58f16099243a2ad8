using System.Diagnostics;
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Diagnostics;

/// <summary>
/// The benchmark's yardstick: a plain raylib loop that draws the scene's boxes one by one with the same
/// lighting shader, camera and lights the engine used, and nothing else (no sky, no UI, no engine frame).
/// </summary>
internal static class BareBoxLoop
{
    /// <summary>Draws for <paramref name="seconds"/>, adding each frame's time to <paramref name="times"/>; returns the time taken and the boxes drawn.</summary>
    public static unsafe (double Seconds, int Boxes) Run(Engine engine, SceneRenderer scene, double seconds, List<double> times)
    {
        var boxes = new List<(Matrix4x4 Model, Vector4 Planar, Raylib_cs.Color Color, Texture2D Texture, Vector2 Tiling)>();
        var all = engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.GetComponent<MeshRenderer>() is { IsLive: true, Shape: MeshShape.Box } r)
            {
                var t = r.Transform;
                var model = r.ShapeMatrix * t.LocalToWorld;
                var size = r.Size * Vector3.Abs(t.LossyScale);
                boxes.Add((Interop.Convert.ToRay(model), new Vector4(size / LitShader.TextureWorldSize, 1), Interop.Convert.ToRay(r.Material.Color), scene.Texture(r.Material.Texture), r.Material.Tiling));
            }
        }

        var (view, projection) = scene.LastCamera;
        Matrix4x4.Invert(view, out var cameraWorld);
        var position = cameraWorld.Translation;
        var fog = Interop.Convert.ToRay(engine.RenderSettings.FogColor);
        var cube = scene.UnitMesh(MeshShape.Box);
        var material = scene.Material;
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose())
        {
            BeginDrawing();
            ClearBackground(fog);
            BeginMode3D(new Camera3D(position, position + Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Interop.Convert.ToRay(projection));
            Rlgl.SetMatrixModelView(Interop.Convert.ToRay(view));
            scene.Lit.SetFrame(scene.Lighting);
            scene.Lit.ForgetDrawState();
            for (int i = 0; i < boxes.Count; i++)
            {
                var b = boxes[i];
                scene.Lit.SetDraw(b.Planar, b.Tiling, 0f, false);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = b.Texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = b.Color;
                DrawMesh(cube, material, b.Model);
            }

            EndMode3D();
            EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            times.Add(now - last);
            last = now;
        }

        return (clock.Elapsed.TotalSeconds, boxes.Count);
    }
}
