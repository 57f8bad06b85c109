using Mossgrove.Objects;

namespace Mossgrove.Controllers;

/// <summary>The chase behaviour under the name the match looks for on the main camera.</summary>
public class CameraController : ChaseTarget
{
}
