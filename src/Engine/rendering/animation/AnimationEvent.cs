namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A call made when a clip's playback passes <see cref="Time"/> (seconds): the method
/// <see cref="FunctionName"/> of every component on the animator's object that has one, taking no
/// argument or one string, int or float (<see cref="Argument"/>, or that type's default).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
