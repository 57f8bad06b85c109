using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The renderer's drawing calls made with raylib and nothing else: the lit shader's variants and the
/// one material the instanced draws go through live here. Needs an open window.
/// </summary>
internal sealed class RaylibDrawSink : IDrawSink, IDisposable
{
    // Each variant is compiled when first drawn (or by PrepareShaders): the first frame waits only for those it uses.
    private readonly LitShader?[] shaders = new LitShader?[4];
    private Raylib_cs.Material material;
    private Vector3 lightDirection, light, ambient;
    private bool lightSet;
    private bool disposed;

    public RaylibDrawSink()
    {
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Compiles the variants not drawn yet, so none is compiled in a later frame.</summary>
    public void PrepareShaders()
    {
        for (int i = 0; i < shaders.Length; i++)
            Variant(i);
    }

    private LitShader Variant(int i)
    {
        if (shaders[i] is LitShader made)
            return made;
        var shader = new LitShader(textured: (i & 1) != 0, emissionMap: (i & 2) != 0);
        // A variant made inside a view takes that view's light, as the others did at its start.
        if (lightSet)
            shader.SetLight(lightDirection, light, ambient);
        return shaders[i] = shader;
    }

    public void Clear(RlColor colour) => Raylib.ClearBackground(colour);

    public void Viewport(int x, int y, int width, int height) => Rlgl.Viewport(x, y, width, height);

    public void BeginView(in ViewSetup view)
    {
        Rlgl.DrawRenderBatchActive();
        if (view.Clears)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(view.Background);
            Rlgl.DisableScissorTest();
        }
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        lightDirection = view.LightDirection;
        light = view.Light;
        ambient = view.Ambient;
        lightSet = true;
        foreach (var variant in shaders)
            variant?.SetLight(view.LightDirection, view.Light, view.Ambient);
    }

    public void EndView(in Matrix4x4 projection, in Matrix4x4 modelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.DisableDepthTest();
    }

    public void DepthWrite(bool on)
    {
        if (on)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    public void BackfaceCulling(bool on)
    {
        if (on)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
    }

    public unsafe void DrawMesh(RlMesh mesh, in MeshLook look, Matrix4x4[] placements, int count)
    {
        var shader = Variant((look.Textured ? 1 : 0) | (look.EmissionMapped ? 2 : 0));
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = look.Albedo;
        material.Maps[(int)MaterialMapIndex.Emission].Texture = look.EmissionMap;
        shader.SetSurface(look.UvTransform, look.Emission, look.Unlit);
        if (look.Additive)
            Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawMeshInstanced(mesh, material, placements, count);
        if (look.Additive)
            Raylib.EndBlendMode();
    }

    public void SetShapesTexture(RlTexture texture, Rectangle area) => Raylib.SetShapesTexture(texture, area);

    public void BeginCanvas(Camera2D camera) => Raylib.BeginMode2D(camera);

    public void EndCanvas() => Raylib.EndMode2D();

    public void BeginClip(int x, int y, int width, int height) => Raylib.BeginScissorMode(x, y, width, height);

    public void EndClip() => Raylib.EndScissorMode();

    public void DrawTexture(RlTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint) =>
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);

    public void DrawRectangle(Rectangle rect, Vector2 origin, float rotation, RlColor tint) =>
        Raylib.DrawRectanglePro(rect, origin, rotation, tint);

    public void DrawRoundedRectangle(Rectangle rect, float roundness, RlColor tint) =>
        Raylib.DrawRectangleRounded(rect, roundness, 6, tint);

    public void DrawRing(Rectangle rect, float roundness, float width, RlColor colour) =>
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, width, colour);

    public void DrawText(Font font, string text, Vector2 at, float size, float spacing, RlColor colour) =>
        Raylib.DrawTextEx(font, text, at, size, spacing, colour);

    /// <summary>The 2D batch culls back faces: a clockwise fan (y up) has its corners swapped to stay front-facing.</summary>
    public void DrawFan(ReadOnlySpan<Vector2> points, bool counterClockwise, RlTexture? texture, Rectangle source, Rectangle rect, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(points.Length * 3);
        // An untextured fan takes the texture of the other shapes, so circles join their batch.
        var shapes = Raylib.GetShapesTexture();
        var plain = Raylib.GetShapesTextureRectangle();
        var plainUv = shapes.Width > 0 && shapes.Height > 0
            ? new Vector2((plain.X + plain.Width / 2f) / shapes.Width, (plain.Y + plain.Height / 2f) / shapes.Height)
            : Vector2.Zero;
        Rlgl.SetTexture(texture?.Id ?? shapes.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var (b, c) = counterClockwise ? (points[i], points[i + 1]) : (points[i + 1], points[i]);
            Vertex(points[0], texture, source, rect, plainUv);
            Vertex(b, texture, source, rect, plainUv);
            Vertex(c, texture, source, rect, plainUv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RlTexture? texture, Rectangle source, Rectangle rect, Vector2 plainUv)
    {
        if (texture is RlTexture t && t.Width > 0 && t.Height > 0)
        {
            float u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / t.Width;
            float v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / t.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(plainUv.X, plainUv.Y);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void PushTurn(Vector2 centre, float rotation, Vector2 facing)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        Rlgl.Scalef(facing.X, facing.Y, 1f);
        Rlgl.Translatef(-centre.X, -centre.Y, 0f);
    }

    public void PopTurn() => Rlgl.PopMatrix();

    /// <summary>Releases the shaders and the material's own map table; on the window's thread, before the window closes.</summary>
    public unsafe void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var s in shaders)
            s?.Dispose();
        // Only the material's map table is its own: its shader was released above, its textures belong to others.
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }
}
