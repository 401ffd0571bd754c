using System.Numerics;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>One part of a composite section: an object kind, where it stands in the section, its yaw and scale.</summary>
internal readonly record struct SectionPart(int JibId, Vector3 Position, float Yaw, Vector3 Scale);
