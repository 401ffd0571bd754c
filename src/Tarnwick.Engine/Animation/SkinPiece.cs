using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Animation;

/// <summary>One rigid piece of a <see cref="RigidSkin"/>: a mesh in the axes of the bone it follows.</summary>
public readonly record struct SkinPiece(int Bone, Mesh Mesh);
