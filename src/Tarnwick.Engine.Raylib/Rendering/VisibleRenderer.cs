using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// A mesh renderer inside the camera's view this frame, with what every pass needs of it worked out once:
/// its model matrix in Raylib's space, its bounding sphere as the eye sees it, and its layer's part in the passes.
/// </summary>
internal readonly record struct VisibleRenderer(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Model, SeenSphere Seen, bool Glowing, bool Highlighted);
