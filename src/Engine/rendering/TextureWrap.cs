namespace Mossgrove.Engine.Rendering;

/// <summary>What a texture shows outside the 0..1 texture coordinates.</summary>
public enum TextureWrap
{
    /// <summary>The texture tiles (needed for scrolling offsets).</summary>
    Repeat,

    /// <summary>The edge texels stretch outwards.</summary>
    Clamp,
}
