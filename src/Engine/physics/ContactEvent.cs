using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Mossgrove.Engine;

/// <summary>A contact pair that began during a step, copied out of the solver's arbiter.</summary>
internal readonly record struct ContactEvent(ulong ShapeA, ulong ShapeB, JBody BodyA, Vector3 Point, Vector3 Normal, Vector3 VelocityA, Vector3 VelocityB);
