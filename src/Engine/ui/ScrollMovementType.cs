namespace Mossgrove.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past an end, resisting more the further it goes, and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the viewport's span.</summary>
    Clamped,
}
