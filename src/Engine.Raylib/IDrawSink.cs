using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Where the renderer's drawing calls go, one method for each thing it draws or each GPU state it
/// changes; the renderer decides what to draw and in which order, the sink only makes the calls.
/// The window draws through <see cref="RaylibDrawSink"/>; the render benchmark puts a
/// <see cref="DrawRecording"/> in front of it to keep a frame's calls.
/// </summary>
internal interface IDrawSink
{
    /// <summary>Clears the whole picture.</summary>
    void Clear(RlColor colour);

    /// <summary>Draws into this part of the framebuffer from here on (GL's y, from the bottom).</summary>
    void Viewport(int x, int y, int width, int height);

    /// <summary>Starts a camera view's 3D part: its area (cleared when it says so), matrices and light.</summary>
    void BeginView(in ViewSetup view);

    /// <summary>Ends the view's 3D part, putting back the matrices it found.</summary>
    void EndView(in Matrix4x4 projection, in Matrix4x4 modelView);

    /// <summary>Whether what is drawn writes depth (off for transparent things).</summary>
    void DepthWrite(bool on);

    /// <summary>Whether back faces are left out (off for particles).</summary>
    void BackfaceCulling(bool on);

    /// <summary>One instanced draw: <paramref name="count"/> placements of the mesh, their tints in the unused column.</summary>
    void DrawMesh(RlMesh mesh, in MeshLook look, Matrix4x4[] placements, int count);

    /// <summary>The texture and its white area that the interface's shapes draw with.</summary>
    void SetShapesTexture(RlTexture texture, Rectangle area);

    /// <summary>Starts the interface, drawn in canvas pixels through the camera.</summary>
    void BeginCanvas(Camera2D camera);

    void EndCanvas();

    /// <summary>Draws only inside this window rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(int x, int y, int width, int height);

    void EndClip();

    void DrawTexture(RlTexture texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RlColor tint);

    void DrawRectangle(Rectangle rect, Vector2 origin, float rotation, RlColor tint);

    void DrawRoundedRectangle(Rectangle rect, float roundness, RlColor tint);

    /// <summary>A rounded rectangle's outline of <paramref name="width"/> pixels, drawn outside the rectangle.</summary>
    void DrawRing(Rectangle rect, float roundness, float width, RlColor colour);

    void DrawText(Font font, string text, Vector2 at, float size, float spacing, RlColor colour);

    /// <summary>
    /// Triangles from points[0] to each pair of following points, textured by position in
    /// <paramref name="rect"/> (the shapes' white when <paramref name="texture"/> is null).
    /// </summary>
    void DrawFan(ReadOnlySpan<Vector2> points, bool counterClockwise, RlTexture? texture, Rectangle source, Rectangle rect, RlColor tint);

    /// <summary>Turns and squeezes what follows about <paramref name="centre"/> until <see cref="PopTurn"/>.</summary>
    void PushTurn(Vector2 centre, float rotation, Vector2 facing);

    void PopTurn();
}

/// <summary>A view's area in the framebuffer (GL's y), its clearing, matrices (as rlgl takes them) and light.</summary>
internal readonly record struct ViewSetup(int X, int Y, int Width, int Height, bool Clears, RlColor Background,
    Matrix4x4 Projection, Matrix4x4 ModelView, Vector3 LightDirection, Vector3 Light, Vector3 Ambient);

/// <summary>
/// How an instanced draw looks: its textures, which shader variant (a texture fetched, an emission
/// map fetched), the surface values and the blending.
/// </summary>
internal readonly record struct MeshLook(RlTexture Albedo, RlTexture EmissionMap, bool Textured, bool EmissionMapped,
    Vector4 UvTransform, Vector4 Emission, bool Unlit, bool Additive);
