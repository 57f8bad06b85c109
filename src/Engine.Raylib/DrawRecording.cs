using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// A sink in front of another that makes each call and keeps it with the values it was made with
/// (meshes, shader values, interface calls, in order), so that a program without the engine can
/// make exactly the same calls again: the render benchmark's yardstick. Also counts the
/// interface's batches: a batch ends where the texture changes or a clip or the canvas begins or ends.
/// </summary>
internal sealed class DrawRecording(IDrawSink inner) : IDrawSink
{
    private readonly List<Action> calls = new();
    private uint lastTexture = uint.MaxValue;

    /// <summary>Instanced draws of the 3D part.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Batches the interface was drawn in.</summary>
    public int InterfaceBatches { get; private set; }

    public int Count => calls.Count;

    /// <summary>Makes every recorded call again, in order, through the sink the recording was in front of.</summary>
    public void Replay()
    {
        foreach (var call in calls)
            call();
    }

    private void Keep(Action call)
    {
        call();
        calls.Add(call);
    }

    /// <summary>An interface call drawing with <paramref name="texture"/>: a new batch when it differs from the last one's.</summary>
    private void KeepDraw(uint texture, Action call)
    {
        if (texture != lastTexture)
            InterfaceBatches++;
        lastTexture = texture;
        Keep(call);
    }

    /// <summary>A call that ends the interface's current batch.</summary>
    private void KeepBreak(Action call)
    {
        lastTexture = uint.MaxValue;
        Keep(call);
    }

    public void Clear(RlColor colour) => Keep(() => inner.Clear(colour));

    public void Viewport(int x, int y, int width, int height) => Keep(() => inner.Viewport(x, y, width, height));

    public void BeginView(in ViewSetup view)
    {
        var kept = view;
        Keep(() => inner.BeginView(kept));
    }

    public void EndView(in Matrix4x4 projection, in Matrix4x4 modelView)
    {
        var (p, m) = (projection, modelView);
        Keep(() => inner.EndView(p, m));
    }

    public void DepthWrite(bool on) => Keep(() => inner.DepthWrite(on));

    public void BackfaceCulling(bool on) => Keep(() => inner.BackfaceCulling(on));

    public void DrawMesh(RlMesh mesh, in MeshLook look, Matrix4x4[] placements, int count)
    {
        // The renderer fills the same arrays again next frame.
        var (kept, copy) = (look, placements[..count]);
        MeshDraws++;
        Keep(() => inner.DrawMesh(mesh, kept, copy, count));
    }

    public void SetShapesTexture(RlTexture texture, Rectangle area) => Keep(() => inner.SetShapesTexture(texture, area));

    public void BeginCanvas(Camera2D camera) => KeepBreak(() => inner.BeginCanvas(camera));

    public void EndCanvas() => KeepBreak(inner.EndCanvas);

    public void BeginClip(int x, int y, int width, int height) => KeepBreak(() => inner.BeginClip(x, y, width, height));

    public void EndClip() => KeepBreak(inner.EndClip);

    public void DrawTexture(RlTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint) =>
        KeepDraw(texture.Id, () => inner.DrawTexture(texture, source, dest, origin, rotation, tint));

    public void DrawRectangle(Rectangle rect, Vector2 origin, float rotation, RlColor tint) =>
        KeepDraw(Raylib.GetShapesTexture().Id, () => inner.DrawRectangle(rect, origin, rotation, tint));

    public void DrawRoundedRectangle(Rectangle rect, float roundness, RlColor tint) =>
        KeepDraw(Raylib.GetShapesTexture().Id, () => inner.DrawRoundedRectangle(rect, roundness, tint));

    public void DrawRing(Rectangle rect, float roundness, float width, RlColor colour) =>
        KeepDraw(Raylib.GetShapesTexture().Id, () => inner.DrawRing(rect, roundness, width, colour));

    public void DrawText(Font font, string text, Vector2 at, float size, float spacing, RlColor colour) =>
        KeepDraw(font.Texture.Id, () => inner.DrawText(font, text, at, size, spacing, colour));

    public void DrawFan(ReadOnlySpan<Vector2> points, bool counterClockwise, RlTexture? texture, Rectangle source, Rectangle rect, RlColor tint)
    {
        var copy = points.ToArray();
        KeepDraw(texture?.Id ?? Raylib.GetShapesTexture().Id, () => inner.DrawFan(copy, counterClockwise, texture, source, rect, tint));
    }

    // A turn of the matrix changes no texture: the batch goes on.
    public void PushTurn(Vector2 centre, float rotation, Vector2 facing) => Keep(() => inner.PushTurn(centre, rotation, facing));

    public void PopTurn() => Keep(inner.PopTurn);
}
