using System.Numerics;
using Mossgrove.Engine.RaylibPlatform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Bench;

/// <summary>
/// A sink in front of the renderer's that counts what each frame's 3D part sends (instances and
/// vertices of its instanced draws) and passes every call on unchanged. A frame's count starts at its
/// first call, the clear of the whole picture.
/// </summary>
internal sealed class DrawLoad(IDrawSink inner) : IDrawSink
{
    /// <summary>Where the calls go on to; the benchmark puts a recording here for a recorded frame.</summary>
    public IDrawSink Inner { get; set; } = inner;

    /// <summary>Instances and vertices of the last frame drawn.</summary>
    public (int Instances, int Vertices) LastFrame => (instances, vertices);

    private int instances, vertices;

    public void Clear(RlColor colour)
    {
        instances = vertices = 0;
        Inner.Clear(colour);
    }

    public void DrawMesh(RlMesh mesh, in MeshLook look, Matrix4x4[] placements, int count)
    {
        instances += count;
        vertices += count * mesh.VertexCount;
        Inner.DrawMesh(mesh, look, placements, count);
    }

    public void Viewport(int x, int y, int width, int height) => Inner.Viewport(x, y, width, height);
    public void BeginView(in ViewSetup view) => Inner.BeginView(view);
    public void EndView(in Matrix4x4 projection, in Matrix4x4 modelView) => Inner.EndView(projection, modelView);
    public void DepthWrite(bool on) => Inner.DepthWrite(on);
    public void BackfaceCulling(bool on) => Inner.BackfaceCulling(on);
    public void SetShapesTexture(RlTexture texture, Rectangle area) => Inner.SetShapesTexture(texture, area);
    public void BeginCanvas(Camera2D camera) => Inner.BeginCanvas(camera);
    public void EndCanvas() => Inner.EndCanvas();
    public void BeginClip(int x, int y, int width, int height) => Inner.BeginClip(x, y, width, height);
    public void EndClip() => Inner.EndClip();
    public void DrawTexture(RlTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint) =>
        Inner.DrawTexture(texture, source, dest, origin, rotation, tint);
    public void DrawRectangle(Rectangle rect, Vector2 origin, float rotation, RlColor tint) => Inner.DrawRectangle(rect, origin, rotation, tint);
    public void DrawRoundedRectangle(Rectangle rect, float roundness, RlColor tint) => Inner.DrawRoundedRectangle(rect, roundness, tint);
    public void DrawRing(Rectangle rect, float roundness, float width, RlColor colour) => Inner.DrawRing(rect, roundness, width, colour);
    public void DrawText(Font font, string text, Vector2 at, float size, float spacing, RlColor colour) =>
        Inner.DrawText(font, text, at, size, spacing, colour);
    public void DrawFan(ReadOnlySpan<Vector2> points, bool counterClockwise, RlTexture? texture, Rectangle source, Rectangle rect, RlColor tint) =>
        Inner.DrawFan(points, counterClockwise, texture, source, rect, tint);
    public void PushTurn(Vector2 centre, float rotation, Vector2 facing) => Inner.PushTurn(centre, rotation, facing);
    public void PopTurn() => Inner.PopTurn();
}
