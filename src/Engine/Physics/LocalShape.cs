using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Velkaro.Engine;

/// <summary>A simulation shape with its placement in the collider's own frame.</summary>
internal readonly record struct LocalShape(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
