using System.Diagnostics;
using Lumarion.Platform.Raylib.Hosting;
using Lumarion.Platform.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.DevTools.Bench;

/// <summary>
/// The benchmark's yardstick: a plain raylib loop that plays back one frame the engine drew — the same
/// meshes with the same lighting shader and switches, and, with the passes, the same sky pass, blob
/// shadows, see-through meshes and UI quads and texts — with no engine frame, no scene walk, no batching
/// work. Without the passes it draws the meshes alone, which the passes are weighed against.
/// </summary>
internal static class BareSceneLoop
{
    /// <summary>Draws for <paramref name="seconds"/>, adding each frame's time to <paramref name="times"/>; returns the time taken.</summary>
    public static double Run(RaylibRenderer renderer, DrawRecording frame, double seconds, bool passes, List<double> times, string? screenshot)
    {
        var scene = renderer.Scene;
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose())
        {
            Draw(renderer, scene, frame, passes);
            if (screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                var image = LoadImageFromScreen();
                ExportImage(image, screenshot);
                UnloadImage(image);
                screenshot = null;
            }

            EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            times.Add(now - last);
            last = now;
        }

        return clock.Elapsed.TotalSeconds;
    }

    private static void Draw(RaylibRenderer renderer, SceneRenderer scene, DrawRecording frame, bool passes)
    {
        BeginDrawing();
        ClearBackground(frame.ClearColor);
        if (passes && frame.Sky is { } sky)
        {
            scene.Sky.Prepare(sky);
        }

        var position = frame.CameraPosition;
        BeginMode3D(new Camera3D(position, position + System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Lumarion.Platform.Raylib.Interop.Convert.ToRay(frame.Projection));
        Rlgl.SetMatrixModelView(Lumarion.Platform.Raylib.Interop.Convert.ToRay(frame.View));
        var lit = scene.Lit;
        lit.SetFrame(scene.Lighting);
        lit.ForgetDrawState();
        var material = scene.Material;
        DrawAll(lit, ref material, frame.Opaque);
        if (passes)
        {
            if (frame.Sky is not null)
            {
                scene.Sky.Composite(GetScreenWidth(), GetScreenHeight());
            }

            Rlgl.DisableDepthMask();
            DrawAll(lit, ref material, frame.Shadows);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableDepthMask();
        DrawAll(lit, ref material, frame.Transparent);
        Rlgl.EnableDepthMask();
        EndMode3D();
        if (passes)
        {
            DrawUi(renderer, frame);
        }
    }

    private static unsafe void DrawAll(LitShader lit, ref Raylib_cs.Material material, List<MeshDraw> draws)
    {
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            lit.SetDraw(d.Planar, d.Tiling, d.Emission, d.Unlit);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            DrawMesh(d.Mesh, material, d.Model);
        }
    }

    private static void DrawUi(RaylibRenderer renderer, DrawRecording frame)
    {
        var atlas = renderer.Ui.AtlasTexture;
        var text = renderer.Ui.Text;
        var ui = frame.Ui;
        for (int i = 0; i < ui.Count; i++)
        {
            var d = ui[i];
            if (d.Text is not null)
            {
                text.Draw(d.Text, d.TextRect, d.Size, d.Align, d.Color, d.Shadow, d.Rotation);
            }
            else if (d.Pushed)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(d.Pivot.X, d.Pivot.Y, 0f);
                Rlgl.Rotatef(d.PivotRotation, 0f, 0f, 1f);
                DrawTexturePro(atlas, d.Source, d.Dest, d.Origin, d.Rotation, d.Color);
                Rlgl.PopMatrix();
            }
            else
            {
                DrawTexturePro(atlas, d.Source, d.Dest, d.Origin, d.Rotation, d.Color);
            }
        }
    }
}
