/*
 * Mirrors the renderer's direct drawing calls as closures added to Recording, so that running them
 * later repeats the views. Each method first copies what it needs into locals, and the closures
 * hold those rather than the frame, the view or a batch, which may change afterwards. A view's
 * start must come before its mesh draws and its end after them, because the start sets the
 * matrices they use and the end puts back the saved ones. The methods use Recording without a null
 * check, so callers test it first.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

// Keeping the calls of a frame in a recording: each one with the values it was made with.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Held in static fields so that recording a state change adds the same delegate each time
    /// instead of allocating one.
    /// </summary>
    private static readonly Action DepthMaskOff = Rlgl.DisableDepthMask;
    private static readonly Action DepthMaskOn = Rlgl.EnableDepthMask;
    private static readonly Action CullingOff = Rlgl.DisableBackfaceCulling;
    private static readonly Action CullingOn = Rlgl.EnableBackfaceCulling;

    private void RecordViewStart(RenderFrame frame, RenderView view, int x, int glY, int w, int h)
    {
        bool clears = view.ClearsColor;
        var background = ToRl(view.Background);
        var projection = Matrix4x4.Transpose(view.View.Projection);
        var modelView = Matrix4x4.Transpose(view.View.View);
        var variants = shaders;
        var direction = frame.LightDirection;
        var light = Rgb(frame.LightColor);
        var ambient = Rgb(frame.AmbientColor);
        Recording!.Add(() =>
        {
            // Geometry still waiting in raylib's own batch has to go out before the viewport and
            // matrices change under it.
            Rlgl.DrawRenderBatchActive();
            if (clears)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, glY, w, h);
                Raylib.ClearBackground(background);
                Rlgl.DisableScissorTest();
            }
            Rlgl.Viewport(x, glY, w, h);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            foreach (var variant in variants)
                variant.SetLight(direction, light, ambient);
        });
    }

    private void RecordViewEnd(Matrix4x4 projection, Matrix4x4 modelView) => Recording!.Add(() =>
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
    });

    /// <summary>Keeps one instanced draw exactly as made: shader, textures, surface values, blending, instances.</summary>
    private unsafe void RecordMeshDraw(Raylib_cs.Mesh mesh, LitShader variant, Raylib_cs.Texture2D albedo, Raylib_cs.Texture2D emissionMap,
        Vector4 uv, Vector4 emission, bool unlit, bool additive, Matrix4x4[] items, int count)
    {
        // The batch refills its array for the next view, so the instances are copied, without the
        // unused tail.
        var copy = items[..count];
        // A struct copy whose Maps pointer still leads to the renderer's own table, so each
        // closure sets the shader and both textures again before it draws.
        var target = material;
        Recording!.AddMeshDraw(() =>
        {
            target.Shader = variant.Shader;
            target.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
            target.Maps[(int)MaterialMapIndex.Emission].Texture = emissionMap;
            variant.SetSurface(uv, emission, unlit);
            if (additive)
                Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawMeshInstanced(mesh, target, copy, count);
            if (additive)
                Raylib.EndBlendMode();
        });
    }
}
